using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Services;
using Raptorion.Services.Sharing;

namespace Raptorion.Game.Services.Feedback;

/// <summary>
/// The star rating: four or five stars open the game's store page, fewer a pre-filled e-mail to the maker whose
/// address is shown, and copied when no mail program opens. The panel closes after a rating.
/// </summary>
public sealed class feedback : Component
{
    public const string Subject = "Raptorion Feedback";
    public const string Body = "Please Type Your Feedback!";

    /// <summary>The lit stars in order; a lit star's image is switched on.</summary>
    public Image[] stars = [];

    /// <summary>The thank-you shown after the e-mail was offered, and its line with the address.</summary>
    public GameObject? ok;
    public Text? okText;

    public string StorePage = "";

    protected override void OnEnable()
    {
        foreach (var star in stars) star.GameObject.SetActive(false);
        ok?.SetActive(false);
    }

    public void starfeedback(int starindex)
    {
        foreach (var star in stars) star.GameObject.SetActive(false);
        for (int i = 0; i < starindex && i < stars.Length; i++) stars[i].GameObject.SetActive(true);
        if (starindex >= 4)
        {
            World.Log.Info("Review Given!!!");
            if (World.Services.Network.IsReachable) World.Services.Urls.Open(StorePage);
        }
        else
        {
            Email();
            ok?.SetActive(true);
        }
        GameObject.SetActive(false);
    }

    public void Email() => SendEmail(ServiceHub.For(World).Settings.FeedbackAddress, Subject, Body);

    /// <summary>Opens the pre-filled e-mail; with no mail program to open it, the address goes on the clipboard instead.</summary>
    public void SendEmail(string emailAddress, string emailTitle, string emailBody)
    {
        string? link = MailLink.Compose(emailAddress, emailTitle, emailBody);
        bool opened = link is not null && World.Services.Urls.Open(link);
        if (opened)
        {
            okText?.Value = "Your mail program is opening a message to\n" + emailAddress;
            return;
        }
        bool copied = ServiceHub.For(World).Clipboard.SetText(emailAddress);
        okText?.Value = "No mail program opened. Please write to\n" + emailAddress + (copied ? "\n(the address is on your clipboard)" : "");
    }
}
