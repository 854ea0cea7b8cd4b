using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;
using Raptorion.Services.Ads;

namespace Raptorion.Game.Tests.Frontend;

/// <summary>
/// What a player sees of the interface in the last layout, in screen pixels: the controls they can use (each with
/// everything drawn for it, its key cap included) and the text they can read, and the faults of both: a control or
/// text off the window, two controls on each other, text spilling out of its box or over a control, a banner or
/// medium rectangle on top of any of them. Only the layer that takes input counts (what lies under an open dialog's
/// veil is dimmed and out of reach), and the house ads' own canvases are the ads, not the game's interface.
/// </summary>
internal sealed class ScreenLayout
{
    private const float Slack = 1.5f;

    /// <summary>The least size of a panel's face: smaller pictures are decoration, not a place controls sit on.</summary>
    private const float MinFace = 120f;

    private readonly record struct Control(string Name, Selectable Widget, Rect Footprint);

    private readonly record struct Label(string Name, string Value, Rect Ink, Rect Box, Selectable? Owner, Transform Node);

    private readonly List<Control> _controls = new();
    private readonly List<Label> _labels = new();
    private readonly List<(string Name, Rect Rect)> _ads = new();
    private readonly List<(string Name, Rect Rect)> _faces = new();
    private readonly List<(string Name, Rect Rect, Transform Node)> _pictures = new();
    private readonly List<(string Key, string Control)> _caps = new();
    private readonly Rect _screen;

    private ScreenLayout(World world, Transform? within)
    {
        var ui = InterfaceSystem.For(world);
        ui.Layout();
        _screen = new Rect(0f, 0f, ui.ScreenSize.X, ui.ScreenSize.Y);
        var footprints = new Dictionary<Selectable, Rect>();
        int veil = LastVeil(ui.Elements);
        for (int i = veil + 1; i < ui.Elements.Count; i++)
        {
            var e = ui.Elements[i];
            if (within is not null ? !e.Graphic.Transform.IsChildOf(within) : IsAd(e.Canvas)) continue;
            if (!e.Interactable || e.Alpha < 0.05f) continue;
            var owner = e.Graphic.GetComponentInParent<Selectable>();
            if (owner is null && e.Graphic is Image && e.Rect.Width >= MinFace && e.Rect.Height >= MinFace && !Inside(_screen, e.Rect))
                _faces.Add((PathOf(e.Graphic.GameObject), e.Rect));
            if (e.Graphic is Image picture && picture.Color.A * e.Alpha >= 0.05f && !Inside(_screen, e.Rect)) _pictures.Add((PathOf(e.Graphic.GameObject), e.Rect, e.Graphic.Transform));
            if (e.Graphic is Text text)
            {
                if (text.GetComponent<LabelShadow>() is not null || string.IsNullOrWhiteSpace(text.Value)) continue;
                if (owner is { IsActiveAndEnabled: true, GroupsAllowInteraction: true } && text.Transform.Parent?.GameObject.Name == KeyCap) _caps.Add((text.Value, PathOf(owner.GameObject)));
                if (Ink(text, e, ui.TextMeasurer) is { } ink) _labels.Add(new Label(PathOf(text.GameObject), text.Value, ink, e.Rect, owner, text.Transform));
            }
            else if (owner is not null && owner.IsActiveAndEnabled && owner.GroupsAllowInteraction)
            {
                footprints[owner] = footprints.TryGetValue(owner, out var had) ? Union(had, e.Rect) : e.Rect;
            }
        }
        foreach (var (widget, footprint) in footprints) _controls.Add(new Control(PathOf(widget.GameObject), widget, footprint));
        if (world.FindObjectOfType<HouseAdNetwork>() is { } network)
            foreach (var unit in AdUnits(world).Distinct())
                if (network.IsShown(unit)) _ads.Add(("ad " + unit, network.ScreenRectOf(unit)));
    }

    /// <summary>Lays the interface out at this window size and interface scale and reads it, all of it or what is <paramref name="within"/>.</summary>
    public static ScreenLayout Of(World world, Vector2 screen, float uiScale = 1f, Transform? within = null)
    {
        var ui = InterfaceSystem.For(world);
        ui.ScreenSize = screen;
        ui.UiScale = uiScale;
        return new ScreenLayout(world, within);
    }

    public int ControlCount => _controls.Count;

    // The cap a control shows its key on (see UiKit.KeyCapBadge).
    private const string KeyCap = "key";

    /// <summary>Every key shown on the caps of two controls at once, one line each: a press of it can take only one of them.</summary>
    public List<string> KeyClashes() =>
        _caps.GroupBy(c => c.Key, StringComparer.Ordinal).Where(g => g.Count() > 1)
            .Select(g => $"\"{g.Key}\" is the key of {string.Join(" and ", g.Select(c => c.Control))}").ToList();

    /// <summary>Whether the player sees this control undimmed and may use it: it is drawn above every veil.</summary>
    public bool Reaches(Selectable widget) => _controls.Exists(c => c.Widget == widget);

    /// <summary>Every fault a player would see, one line each; none on a sound screen.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        foreach (var c in _controls)
            if (!Inside(c.Footprint, _screen)) faults.Add($"{c.Name} is off the window at {Show(c.Footprint)}");
        for (int i = 0; i < _controls.Count; i++)
            for (int j = i + 1; j < _controls.Count; j++)
                if (Meet(_controls[i].Footprint, _controls[j].Footprint) && !Nested(_controls[i].Widget, _controls[j].Widget))
                    faults.Add($"{_controls[i].Name} and {_controls[j].Name} overlap");
        foreach (var c in _controls)
            foreach (var (face, rect) in _faces)
                if (Meet(c.Footprint, rect) && !Inside(c.Footprint, rect)) faults.Add($"{c.Name} sticks out over the edge of {face}");
        foreach (var l in _labels)
        {
            if (!Inside(l.Ink, l.Box)) faults.Add($"\"{l.Value}\" ({l.Name}) does not fit its box: {Show(l.Ink)} in {Show(l.Box)}");
            else if (!Inside(l.Ink, _screen)) faults.Add($"\"{l.Value}\" ({l.Name}) is off the window");
            foreach (var c in _controls)
                if (l.Owner != c.Widget && !Nested(l.Owner, c.Widget) && Meet(l.Ink, c.Footprint))
                    faults.Add($"\"{l.Value}\" ({l.Name}) runs into {c.Name} {Show(l.Ink)} {Show(c.Footprint)}");
        }
        foreach (var (ad, rect) in _ads)
        {
            foreach (var c in _controls)
                if (Meet(rect, c.Footprint)) faults.Add($"the {ad} covers {c.Name}");
            foreach (var l in _labels)
                if (Meet(rect, l.Ink)) faults.Add($"the {ad} covers \"{l.Value}\" ({l.Name})");
        }
        return faults;
    }

    /// <summary>The controls and the texts, other than those of <paramref name="own"/>, that this rectangle lies on, one line each.</summary>
    public List<string> Under(Rect rect, Transform own) =>
        _controls.Where(c => !c.Widget.Transform.IsChildOf(own) && Meet(rect, c.Footprint)).Select(c => $"{c.Name} {Show(c.Footprint)}")
            .Concat(_labels.Where(l => !l.Node.IsChildOf(own) && Meet(rect, l.Ink)).Select(l => $"\"{l.Value}\" ({l.Name}) {Show(l.Ink)}")).ToList();

    /// <summary>
    /// Every text that runs over a picture beside it, one line each: a picture the text is drawn on (one it lies
    /// under in the hierarchy) is its background, any other one is art the words would hide.
    /// </summary>
    public List<string> TextOverPictures() =>
        (from l in _labels
         from p in _pictures
         where !l.Node.IsChildOf(p.Node) && Meet(l.Ink, p.Rect)
         select $"\"{l.Value}\" ({l.Name}) {Show(l.Ink)} runs over {p.Name} {Show(p.Rect)}").ToList();

    /// <summary>
    /// Every fault of the immediate-mode overlay drawn over this layout, one line each: a rectangle of it off the
    /// window, or on a control, a text or a picture of the canvases beneath, or text that does not fit its rectangle.
    /// </summary>
    public List<string> OverlayFaults(IReadOnlyList<GuiCommand> overlay, ITextMeasurer measurer)
    {
        var faults = new List<string>();
        var runs = new List<TextRun>();
        var placed = new List<PlacedRun>();
        var layout = new TextLayout();
        foreach (var c in overlay)
        {
            string name = $"the overlay's {c.Kind} \"{c.Text.Split('\n')[0]}\" at {Show(c.Rect)}";
            if (!Inside(c.Rect, _screen)) faults.Add($"{name} is off the window");
            foreach (var control in _controls)
                if (Meet(c.Rect, control.Footprint)) faults.Add($"{name} lies on {control.Name} {Show(control.Footprint)}");
            foreach (var label in _labels)
                if (Meet(c.Rect, label.Ink)) faults.Add($"{name} lies on \"{label.Value}\" ({label.Name}) {Show(label.Ink)}");
            foreach (var (picture, rect, _) in _pictures)
                if (Meet(c.Rect, rect)) faults.Add($"{name} lies on {picture} {Show(rect)}");
            if (c.Text.Length == 0) continue;
            c.TextRuns(runs);
            layout.Build(runs, c.TextRect, c.TextSettings, measurer, placed);
            if (Ink(placed, 1f, measurer) is { } ink && !Inside(ink, c.TextRect)) faults.Add($"{name}: its text {Show(ink)} does not fit in {Show(c.TextRect)}");
        }
        return faults;
    }

    // A veil is a picture over the whole window that takes the clicks: what is drawn before it is dimmed and out of reach.
    private int LastVeil(IReadOnlyList<InterfaceElement> elements)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Graphic is Image { RaycastTarget: true } image && !IsAd(e.Canvas) && e.BlocksRaycasts && image.Color.A * e.Alpha >= 0.3f
                && Inside(_screen, e.Rect)) return i;
        }
        return -1;
    }

    // Where the laid-out words are, at the size the renderer draws them.
    private static Rect? Ink(Text text, InterfaceElement e, ITextMeasurer measurer) =>
        Ink(text.Layout(e.Rect, e.PixelsPerUnit, measurer), text.LineSpacing, measurer);

    private static Rect? Ink(IEnumerable<PlacedRun> runs, float lineSpacing, ITextMeasurer measurer)
    {
        Rect? ink = null;
        foreach (var run in runs)
        {
            float width = measurer.Measure(run.Text.TrimEnd(), run.PixelSize, run.Bold, run.Italic);
            // The glyphs, ascenders to descenders, take about one size of the line's height, in its middle.
            float line = measurer.LineHeight(run.PixelSize) * lineSpacing;
            var box = new Rect(run.Position.X, run.Position.Y + (line - run.PixelSize) / 2f, width, run.PixelSize);
            ink = ink is { } had ? Union(had, box) : box;
        }
        return ink;
    }

    private static IEnumerable<string> AdUnits(World world) =>
        world.FindObjectOfType<Game.Services.Ads.Ads_Manager>() is { } ads ? [ads.bannerUnitId, ads.banner2UnitId, ads.mrecUnitId] : [];

    private static bool IsAd(Canvas canvas) => canvas.Transform.Parent?.GameObject.GetComponent<HouseAdNetwork>() is not null;

    private static bool Nested(Selectable? a, Selectable? b) =>
        a is not null && b is not null && (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform));

    private static bool Meet(Rect a, Rect b) =>
        a.X + Slack < b.XMax && b.X + Slack < a.XMax && a.Y + Slack < b.YMax && b.Y + Slack < a.YMax;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && names.Count < 3; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
