/*
 * Sets up the world that the interface tests share in form but not in state: a new fixture loads
 * its own headless host and fetches the interface system belonging to that host's world. Canvas
 * makes a root to build on, Rect places a rectangle under it, and Button builds on Rect. Pointer
 * input changes nothing until the host is stepped, which Click leaves to the host and other tests
 * do themselves.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Interface;

namespace Raptorion.Engine.Tests.Interface;

/// <summary>A headless world with a 1280x720 screen and helpers to build widgets and work the pointer.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture()
    {
        Host = new HeadlessHost().Load("ui", _ => { });
        Ui = InterfaceSystem.For(Host.World);
        Ui.ScreenSize = new Vector2(1280f, 720f);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public InterfaceSystem Ui { get; }

    public Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new GameObject(World, name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Layout numbers and pointer positions can then be written in the same pixels.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        return canvas;
    }

    /// <summary>A rectangle at a pixel position (top-left corner, y down) of a constant-pixel canvas.</summary>
    public RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var obj = new GameObject(name, parent.GameObject);
        var rt = obj.AddComponent<RectTransform>();
        // With both anchors on one point, the parent's top-left corner, SizeDelta is the
        // rectangle's full size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        // Anchored y grows upward, so a y of 100 becomes -100, which lies 100 px below the
        // parent's top edge.
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public Button Button(Transform parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var rt = Rect(parent, name, x, y, w, h);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        if (clicks is not null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Click(Vector2 at) => Host.ClickAt(at);
}
