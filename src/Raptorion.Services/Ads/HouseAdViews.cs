using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using static Raptorion.Services.Ads.HouseAdArt;

namespace Raptorion.Services.Ads;

/// <summary>
/// A banner or medium rectangle on screen, clickable. A banner is the creative's picture with its headline on the
/// left, clear of the emblem on its right; a medium rectangle has room to stack them: the picture in a band at the top,
/// under it the headline and the tagline, each in a band of its own so no line runs over the emblem.
/// </summary>
internal sealed class PlacedAdView
{
    private const float BadgeBand = 24f;
    private const float TextBand = 106f;

    private readonly RectTransform _rect;
    private readonly Image _face;
    private readonly Image _picture;
    private readonly Text _headline;
    private readonly Text _tagline;
    private readonly Text _badge;

    public PlacedAdView(Transform canvas, string name, Vector2 size, Action clicked)
    {
        _rect = Rect(canvas, name, Vector2.Zero, Vector2.Zero, size);
        Root = _rect.GameObject;
        _face = Root.AddComponent<Image>();
        var button = Root.AddComponent<Button>();
        button.OnClick.AddListener(clicked);
        bool tall = size.Y > 100f;
        if (tall)
        {
            _picture = Image(_rect.Transform, "picture", new Vector2(0.5f, 1f), new Vector2(0f, -BadgeBand),
                new Vector2(size.X - 20f, size.Y - BadgeBand - TextBand), Color.White);
            _picture.RaycastTarget = false;
        }
        else _picture = _face;
        _headline = Label(_rect.Transform, "headline", "", tall ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f),
            tall ? new Vector2(0f, 60f) : new Vector2(10f, 0f), tall ? new Vector2(size.X - 20f, 40f) : new Vector2(size.X * 0.62f, size.Y - 8f),
            tall ? 28 : 20, tall ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, Ink, bold: true);
        // Room for a tagline of two lines under the headline.
        _tagline = Label(_rect.Transform, "tagline", "", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(size.X - 20f, 48f), 16,
            TextAnchor.MiddleCenter, Muted);
        _tagline.GameObject.SetActive(tall);
        _badge = Label(_rect.Transform, "badge", "Ad", new Vector2(1f, 1f), new Vector2(-4f, -2f), new Vector2(200f, 16f), 12,
            TextAnchor.UpperRight, Badge, bold: true);
        Root.SetActive(false);
    }

    public GameObject Root { get; }
    public HouseCreative? Creative { get; private set; }

    public void Place(AdScreenPosition position, float width)
    {
        var (anchor, offset) = Placement(position);
        _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = anchor;
        _rect.AnchoredPosition = offset;
        _rect.SizeDelta = new Vector2(width, _rect.SizeDelta.Y);
    }

    public void Show(HouseCreative creative, bool personalised)
    {
        Creative = creative;
        _picture.Texture = Picture(creative);
        // Under a medium rectangle's picture band, the creative's dark colour.
        if (_face != _picture) _face.Color = creative.Secondary;
        _headline.Value = creative.Headline;
        _tagline.Value = creative.Tagline;
        _badge.Value = personalised ? "Ad" : "Ad \u00b7 non-personalised";
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);
}

/// <summary>
/// An interstitial, rewarded or app-open ad over the whole window: the creative on a card, a countdown, and a close
/// button (mouse, Esc or Enter) that works once the countdown ran out.
/// </summary>
internal sealed class FullScreenAdView
{
    private readonly Image _picture;
    private readonly Text _headline;
    private readonly Text _tagline;
    private readonly Text _countdown;
    private readonly Text _notice;
    private readonly Button _action;
    private readonly Button _close;
    private readonly Text _actionCaption;
    private int _shownSecond = -1;

    public FullScreenAdView(Transform canvas, Action clicked, Action closed)
    {
        var backdrop = Fill(canvas, "full screen ad").GameObject;
        Root = backdrop;
        backdrop.AddComponent<Image>().Color = Backdrop;
        var card = Rect(backdrop.Transform, "card", new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(900f, 520f));
        card.GameObject.AddComponent<Image>().Color = Color.Hex("#1B2233");
        _picture = Image(card.Transform, "picture", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(868f, 300f), Color.White);
        _picture.RaycastTarget = false;
        // The headline and tagline stand clear of the action button under them.
        _headline = Label(card.Transform, "headline", "", new Vector2(0.5f, 1f), new Vector2(0f, -322f), new Vector2(860f, 60f), 44,
            TextAnchor.MiddleCenter, Ink, bold: true);
        _tagline = Label(card.Transform, "tagline", "", new Vector2(0.5f, 1f), new Vector2(0f, -376f), new Vector2(860f, 40f), 24,
            TextAnchor.MiddleCenter, Muted);
        _action = Button(card.Transform, "action", "", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(320f, 64f),
            Color.Hex("#2E9B5B"), clicked);
        _actionCaption = _action.GetComponentInChildren<Text>()!;
        _notice = Label(backdrop.Transform, "notice", "", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(600f, 30f), 20,
            TextAnchor.MiddleLeft, Badge, bold: true);
        _countdown = Label(backdrop.Transform, "countdown", "", new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(300f, 30f), 22,
            TextAnchor.MiddleRight, Ink);
        // Above the card's corner, not on it.
        _close = Button(backdrop.Transform, "close", "CLOSE (Esc)  \u00d7", new Vector2(1f, 1f), new Vector2(-24f, -44f), new Vector2(260f, 56f),
            Color.Hex("#C0392B"), closed, Key.Escape);
        _close.BoundButton = "Submit";
        Root.SetActive(false);
    }

    public GameObject Root { get; }
    public Button CloseButton => _close;
    public Button ActionButton => _action;

    public void Show(HouseCreative creative, string kind, bool personalised)
    {
        _picture.Texture = Picture(creative);
        _headline.Value = creative.Headline;
        _tagline.Value = creative.Tagline;
        _actionCaption.Value = creative.ActionCaption;
        _notice.Value = kind + (personalised ? "" : " \u00b7 non-personalised");
        _shownSecond = -1;
        Root.SetActive(true);
    }

    /// <summary>Shows the seconds left before the ad may close; the close button works from zero on.</summary>
    public void Tick(double secondsLeft)
    {
        int second = (int)Math.Ceiling(Math.Max(0.0, secondsLeft));
        if (second == _shownSecond) return;
        _shownSecond = second;
        _close.Interactable = second == 0;
        _close.GameObject.SetActive(second == 0);
        _countdown.Value = second == 0 ? "" : "Close in " + second.ToString(CultureInfo.InvariantCulture);
    }

    public void Hide() => Root.SetActive(false);
}
