using System.Numerics;
using Raylib_cs;
using Raptorion.Engine.Core;
using Raptorion.Engine.Desktop.Hosting;
using Raptorion.Engine.Desktop.Rendering;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using EngineImage = Raptorion.Engine.Interface.Image;
using EngineText = Raptorion.Engine.Interface.Text;
using EngineColor = Raptorion.Engine.Rendering.Color;
using Rect = Raptorion.Engine.Interface.Rect;

namespace Raptorion.Engine.Desktop.Interface;

/// <summary>
/// Draws the interface over the 3D view: every canvas's images and texts in the order of the last layout
/// (clipped by masks and scroll views), then the overlay layer's labels, boxes and buttons. Tells the
/// interface the window's size each frame and measures its text with the loaded font. The player's interface
/// settings (scale, font file) come from the config folder unless a path is given.
/// </summary>
public sealed class InterfaceLayer(Func<GpuTextureCache> textures, string? settingsPath = null) : IDesktopLayer
{
    public InterfaceLayer(DesktopHost host, string? settingsPath = null) : this(() => host.Textures, settingsPath) { }

    private FontSet? _fonts;
    private bool _handCursor;

    public void Start(World world)
    {
        var settings = InterfaceSettings.Load(settingsPath ?? InterfaceSettings.DefaultPath(FolderEnvironment.Current), world.Log);
        var ui = InterfaceSystem.For(world);
        ui.UiScale = settings.UiScale;
        _fonts = FontSet.Load(world.Log, settings.FontFile);
        ui.TextMeasurer = _fonts;
    }

    public void BeforeStep(World world) =>
        InterfaceSystem.For(world).ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Puts the new scene's pictures on the GPU, switched-off panels' included, so that opening one later
    /// does not stall a frame either.</summary>
    public void Prepare(World world)
    {
        foreach (var obj in world.AllObjects(includeInactive: true))
            foreach (var component in obj.Components)
                if (component is EngineImage { Texture: { } texture } && texture is not Engine.Rendering.RenderTexture) textures().Get(texture);
    }

    public void Draw2D(World world)
    {
        if (_fonts is null) return;
        var ui = InterfaceSystem.For(world);
        var screen = new Rect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rect? scissor = null;
        foreach (var e in ui.Elements)
        {
            if (!e.Graphic.IsActiveAndEnabled || e.Alpha <= 0f) continue;
            Rect clip = e.Clip;
            if (clip.Width <= 0f || clip.Height <= 0f) continue;
            Rect? wanted = clip == screen ? null : clip;
            if (wanted != scissor)
            {
                if (scissor is not null) Raylib.EndScissorMode();
                if (wanted is { } w) Raylib.BeginScissorMode((int)w.X, (int)w.Y, (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height));
                scissor = wanted;
            }
            switch (e.Graphic)
            {
                case EngineImage image: DrawImage(image, e.Rect, e.Alpha); break;
                case EngineText text: DrawText(text, e.Rect, e.PixelsPerUnit, e.Alpha, ui.TextMeasurer); break;
            }
        }
        if (scissor is not null) Raylib.EndScissorMode();
        DrawOverlay(ui.Gui.Commands, ui.TextMeasurer);
        ShowCursorFor(ui.Hovered is not null);
        // Shapes wait in Raylib's batch until it fills or the frame ends; a screenshot read before that would miss them.
        Rlgl.DrawRenderBatchActive();
    }

    // A hand over anything clickable, as desktop programs do.
    private void ShowCursorFor(bool overWidget)
    {
        if (overWidget == _handCursor) return;
        _handCursor = overWidget;
        Raylib.SetMouseCursor(overWidget ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void Shutdown(World world)
    {
        InterfaceSystem.For(world).TextMeasurer = ApproximateTextMeasurer.Instance;
        _fonts?.Dispose();
        _fonts = null;
    }

    // ---- images ----

    private void DrawImage(EngineImage image, Rect rect, float alpha)
    {
        var color = ToRaylib(image.DrawColor, alpha);
        if (color.A == 0) return;
        if (image.Texture is { } texture)
        {
            var gpu = textures().Get(texture);
            if (image.PreserveAspect) rect = Fit(rect, gpu.Width, gpu.Height);
            if (image.FillMethod == FillMethod.Radial360) DrawTexturedFan(gpu, rect, image, color);
            else DrawTexturedBar(gpu, rect, image, color);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Radial360: DrawFan(ImageFill.RadialFan(rect, image.FillAmount, image.FillOrigin, image.FillClockwise), color); break;
            case FillMethod.None: Raylib.DrawRectangleRec(ToRaylib(rect), color); break;
            default: Raylib.DrawRectangleRec(ToRaylib(ImageFill.Bar(rect, image.FillMethod, image.FillAmount, image.FillOrigin)), color); break;
        }
    }

    private static void DrawTexturedBar(Texture2D gpu, Rect rect, EngineImage image, Raylib_cs.Color color)
    {
        Rect part = image.FillMethod == FillMethod.None ? rect : ImageFill.Bar(rect, image.FillMethod, image.FillAmount, image.FillOrigin);
        if (part.Width <= 0f || part.Height <= 0f) return;
        // The same share of the picture: engine textures hold their bottom row first, so the source height is negative.
        float u0 = (part.X - rect.X) / rect.Width, u1 = (part.XMax - rect.X) / rect.Width;
        float vTop = 1f - (part.Y - rect.Y) / rect.Height, vBottom = 1f - (part.YMax - rect.Y) / rect.Height;
        var source = new Rectangle(u0 * gpu.Width, vBottom * gpu.Height, (u1 - u0) * gpu.Width, -(vTop - vBottom) * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, ToRaylib(part), Vector2.Zero, 0f, color);
    }

    private static void DrawTexturedFan(Texture2D gpu, Rect rect, EngineImage image, Raylib_cs.Color color)
    {
        var fan = ImageFill.RadialFan(rect, image.FillAmount, image.FillOrigin, image.FillClockwise);
        if (fan.Count < 3) return;
        // Quads, as Raylib's own textured drawing uses (a batch that switches mode forgets its texture):
        // each slice is a quad whose last corner repeats.
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var (a, b, c) = FrontFacing(fan[0], fan[i], fan[i + 1]);
            foreach (var p in (ReadOnlySpan<Vector2>)[a, b, c, c])
            {
                // Engine textures hold their bottom row first: v runs up the picture.
                Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, 1f - (p.Y - rect.Y) / rect.Height);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawFan(List<Vector2> fan, Raylib_cs.Color color)
    {
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var (a, b, c) = FrontFacing(fan[0], fan[i], fan[i + 1]);
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    // Raylib culls the triangles it thinks face away: each slice goes in its winding, whichever way the fill turns.
    private static (Vector2, Vector2, Vector2) FrontFacing(Vector2 a, Vector2 b, Vector2 c)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        return cross > 0f ? (a, c, b) : (a, b, c);
    }

    private static Rect Fit(Rect rect, int width, int height)
    {
        float scale = MathF.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    // ---- text ----

    private void DrawText(EngineText text, Rect rect, float pixelsPerUnit, float alpha, ITextMeasurer measurer)
    {
        var baseColor = text.DrawColor;
        foreach (var run in text.Layout(rect, pixelsPerUnit, measurer))
        {
            var color = run.Color is { } own ? own * text.Tint : baseColor;
            _fonts!.Draw(run.Text, run.Position, run.PixelSize, run.Bold, run.Italic, ToRaylib(color, alpha));
        }
    }

    // ---- the overlay layer ----

    private readonly TextLayout _overlayLayout = new();
    private readonly List<TextRun> _overlayRuns = new();
    private readonly List<PlacedRun> _overlayPlaced = new();

    private void DrawOverlay(IReadOnlyList<GuiCommand> commands, ITextMeasurer measurer)
    {
        foreach (var c in commands)
        {
            var style = c.Style;
            var background = c.State switch
            {
                SelectableState.Highlighted when style.HoverBackground.A > 0f => style.HoverBackground,
                SelectableState.Pressed when style.ActiveBackground.A > 0f => style.ActiveBackground,
                _ => style.Background,
            };
            if (background.A > 0f) Raylib.DrawRectangleRec(ToRaylib(c.Rect), ToRaylib(background, 1f));
            if (c.Kind == GuiCommandKind.Button) Raylib.DrawRectangleLinesEx(ToRaylib(c.Rect), 1f, new Raylib_cs.Color(255, 255, 255, 60));
            if (c.Text.Length == 0) continue;
            c.TextRuns(_overlayRuns);
            _overlayLayout.Build(_overlayRuns, c.TextRect, c.TextSettings, measurer, _overlayPlaced);
            foreach (var run in _overlayPlaced)
                _fonts!.Draw(run.Text, run.Position, run.PixelSize, run.Bold, run.Italic, ToRaylib(run.Color ?? style.TextColor, 1f));
        }
    }

    // ---- conversions ----

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color ToRaylib(EngineColor c, float alpha)
    {
        var bytes = (c with { A = c.A * alpha }).ToColor32();
        return new Raylib_cs.Color(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
