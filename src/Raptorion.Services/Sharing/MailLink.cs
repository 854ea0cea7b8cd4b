using System.Net.Mail;

namespace Raptorion.Services.Sharing;

/// <summary>A pre-filled e-mail as a mailto link: the address checked, the subject and body encoded, so nothing in them can add a header.</summary>
public static class MailLink
{
    /// <summary>The link, or null when <paramref name="address"/> is not a plain e-mail address (empty: the player picks the recipient).</summary>
    public static string? Compose(string address, string subject, string body)
    {
        if (address.Length > 0 && !IsPlainAddress(address)) return null;
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    public static bool IsPlainAddress(string? address) =>
        address is { Length: > 0 and < 255 } && MailAddress.TryCreate(address, out var parsed) && parsed.Address == address
        && parsed.DisplayName.Length == 0 && !address.Any(c => c is '?' or '&' or '%' or '#' or '/' or '\\' || char.IsWhiteSpace(c) || char.IsControl(c));
}
