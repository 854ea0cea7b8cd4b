using Raptorion.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Raptorion.Services.Notifications;

/// <summary>The desktop's notifier: a title and a text shown as a desktop notification.</summary>
public interface IDesktopNotifier
{
    /// <summary>True when the desktop took the notification; false (logged) when no notifier answered.</summary>
    Task<bool> PostAsync(string title, string text, string icon);
}

/// <summary>Where no notifier is wanted (tests, headless runs): each post is only logged.</summary>
public sealed class LoggedNotifier(ILog log) : IDesktopNotifier
{
    public Task<bool> PostAsync(string title, string text, string icon)
    {
        log.Info($"Notification not shown (no desktop): \"{title}\"");
        return Task.FromResult(false);
    }
}

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. Where no session bus
/// or no notification service answers, the post is logged and skipped, and later posts are skipped at once.
/// </summary>
public sealed class FreedesktopNotifier(ILog log, string appName) : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const int ExpireDefault = -1;

    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;
    private bool _unavailable;

    public async Task<bool> PostAsync(string title, string text, string icon)
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_unavailable) return false;
            if (string.IsNullOrEmpty(DBusAddress.Session)) return Unavailable("there is no session bus");
            if (_connection is null)
            {
                _connection = new DBusConnection(DBusAddress.Session);
                await _connection.ConnectAsync().ConfigureAwait(false);
            }
            MessageBuffer message;
            using (var writer = _connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
                writer.WriteString(appName);
                writer.WriteUInt32(0);
                writer.WriteString(icon);
                writer.WriteString(title);
                writer.WriteString(text);
                writer.WriteArray(Array.Empty<string>());
                writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
                writer.WriteInt32(ExpireDefault);
                message = writer.CreateMessage();
            }
            await _connection.CallMethodAsync(message, static (Message reply, object? _) => reply.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or IOException or InvalidOperationException
                                      or ArgumentException or System.Net.Sockets.SocketException)
        {
            return Unavailable(e.Message);
        }
        finally
        {
            _gate.Release();
        }
    }

    private bool Unavailable(string why)
    {
        _unavailable = true;
        log.Warning($"Desktop notifications are skipped: no notification service answers ({why}).");
        return false;
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _gate.Dispose();
    }
}
