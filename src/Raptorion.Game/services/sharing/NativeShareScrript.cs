using System.Collections;
using System.Globalization;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Timing;
using Raptorion.Services;
using Raptorion.Services.Sharing;

namespace Raptorion.Game.Services.Sharing;

/// <summary>
/// Shares the game: its name and download link go on the clipboard and a notice on screen says so, with an offer
/// to send the same text by e-mail. One share at a time.
/// </summary>
public sealed class NativeShareScrript : Component
{
    public bool isProcessing;

    /// <summary>Kept for a link of the player's own; nothing reads it.</summary>
    public string AppLinkURL { get; set; } = "";

    public string shareText = "Raptorion";
    public string gameLink = "";

    /// <summary>The notice that the text is on the clipboard, and the label that shows it.</summary>
    public GameObject? notice;
    public Text? noticeText;

    public void UseStorePage(string storePage) => gameLink = "\nDownload the game at\n  " + storePage;

    public string SharedText => shareText + gameLink;

    public void shareImage()
    {
        if (!isProcessing) StartCoroutine(ShareScreenshot());
    }

    private IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return new WaitForEndOfFrame();
        var hub = ServiceHub.For(World);
        // No picture is taken: the name only marks the share in the log.
        string stamp = hub.Clock.GetLocalNow().ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        World.Log.Info(Path.Combine(hub.DataDirectory, stamp + ".png"));
        bool copied = hub.Clipboard.SetText(SharedText);
        noticeText?.Value = (copied ? "Copied to your clipboard, ready to paste:\n\n" : "The clipboard could not be reached. Here is the text:\n\n") + SharedText;
        notice?.SetActive(true);
        isProcessing = false;
    }

    /// <summary>The same text as a new e-mail, the recipient left to the player.</summary>
    public bool Email()
    {
        string? link = MailLink.Compose("", shareText, SharedText);
        return link is not null && World.Services.Urls.Open(link);
    }
}
