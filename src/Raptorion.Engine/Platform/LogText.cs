using System.Globalization;

namespace Raptorion.Engine.Platform;

/// <summary>Pieces of outside text (a hand-edited file's value, a path) as the log shows them: short and on one line.</summary>
public static class LogText
{
    public const int MaxLength = 80;

    /// <summary>The text itself when short; else its start and how long it was. Control characters show as '?'.</summary>
    public static string Shorten(string? text, int maxLength = MaxLength)
    {
        if (text is null) return "null";
        bool tooLong = text.Length > maxLength;
        var shown = text.AsSpan(0, tooLong ? maxLength : text.Length).ToArray();
        for (int i = 0; i < shown.Length; i++) if (char.IsControl(shown[i])) shown[i] = '?';
        return tooLong
            ? string.Create(CultureInfo.InvariantCulture, $"{new string(shown)}... ({text.Length} characters)")
            : new string(shown);
    }

    /// <summary>The system's words for a failed file operation, without the file name it often ends with.</summary>
    public static string Reason(Exception e)
    {
        int path = e.Message.IndexOf(" : '", StringComparison.Ordinal);
        return path > 0 ? e.Message[..path] : e.Message;
    }
}
