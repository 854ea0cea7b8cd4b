/*
 * Times interface frames in a headless world that Setup builds once and every InterfaceFrame call
 * then reuses. Setup tiles the canvas with cells through Cell, Widget and Label and gathers the
 * labels in _texts. Each measured call advances _frame, derives the texts and the pointer from it,
 * steps the host, then lays out the text itself. State carries over from call to call, so Setup
 * must have run first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Bench.Interface;

/// <summary>
/// The interface's cost per frame for a canvas of 300 widgets (100 buttons with labels, 100 bar images,
/// 100 rich-text labels) whose texts all change every frame, with the pointer moving over them: one world frame
/// (hit testing and layout) plus the text layout the desktop does before drawing.
/// Run: dotnet run -c Release --project bench/Raptorion.Bench -- --filter '*InterfaceFrame*'
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private const int Columns = 10;
    private HeadlessHost _host = null!;
    private InterfaceSystem _ui = null!;
    private readonly List<Text> _texts = new();
    /// <summary>
    /// Drives texts and pointer; a button click raises it too, so it can advance by more than one
    /// per call.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost().Load("bench", world =>
        {
            var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
            for (int i = 0; i < 100; i++)
            {
                var cell = Cell(canvas.Transform, i, out var size);
                var button = Widget(cell, "Button", Vector2.Zero, new Vector2(size.X, size.Y / 3f));
                button.GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.8f);
                button.GameObject.AddComponent<Button>().OnClick.AddListener(() => _frame++);
                // Button labels land on even indexes and info labels on odd ones, which
                // InterfaceFrame relies on to pick the text format.
                _texts.Add(Label(button, new Vector2(size.X, size.Y / 3f)));

                var bar = Widget(cell, "Bar", new Vector2(0f, -size.Y / 3f), new Vector2(size.X, size.Y / 6f)).GameObject.AddComponent<Image>();
                bar.FillMethod = FillMethod.Horizontal;
                bar.FillAmount = i / 100f;

                var info = Widget(cell, "Info", new Vector2(0f, -size.Y / 2f), new Vector2(size.X, size.Y / 2f));
                _texts.Add(Label(info, new Vector2(size.X, size.Y / 2f)));
            }
        });
        _ui = InterfaceSystem.For(_host.World);
        _host.Step();
    }

    private static RectTransform Cell(Transform canvas, int i, out Vector2 size)
    {
        // With 10 columns this gives 10 rows of 128 by 72; cell 37 sits in column 7, row 3, at
        // (896, -216).
        size = new Vector2(1280f / Columns, 720f / (100 / Columns));
        var rt = new GameObject($"Cell{i}", canvas.GameObject).AddComponent<RectTransform>();
        rt.Place(new Vector2(0f, 1f), new Vector2(i % Columns * size.X, -(i / Columns) * size.Y), size);
        return rt;
    }

    private static RectTransform Widget(RectTransform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var rt = new GameObject(name, parent.GameObject).AddComponent<RectTransform>();
        rt.Place(new Vector2(0f, 1f), topLeft, size);
        return rt;
    }

    private static Text Label(RectTransform parent, Vector2 size)
    {
        var text = Widget(parent, "Label", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.FontSize = 14;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    [Benchmark]
    public int InterfaceFrame()
    {
        _frame++;
        for (int i = 0; i < _texts.Count; i++)
            _texts[i].Value = i % 2 == 0
                ? $"<b>{i}</b> <color=#ffcc00>{_frame % 1000}</color>"
                : $"Score <size=18>{_frame * 7 % 10000}</size> <color=#80ff80>ok</color>";
        // Wraps inside 1280 by 720: frame 100 gives (20, 700).
        _ui.Pointer.Position = new Vector2(_frame * 13 % 1280, _frame * 7 % 720);
        // Held for two frames in every twenty counted, so presses and releases both occur.
        _ui.Pointer.IsHeld = _frame % 20 < 2;
        _host.Step();
        int runs = 0;
        // Runs after the step so that it uses this frame's rectangles; returning the sum keeps the
        // layout work from being optimised away.
        foreach (var e in _ui.Elements)
            if (e.Graphic is Text t) runs += t.Layout(e.Rect, e.PixelsPerUnit, _ui.TextMeasurer).Count;
        return runs;
    }
}
