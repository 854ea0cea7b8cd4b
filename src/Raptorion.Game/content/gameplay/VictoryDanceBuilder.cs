using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>"Extra/Win": the dancing hero on a stage of its own, with the camera that circles it.</summary>
public static class VictoryDanceBuilder
{
    public static GameObject Build(World world)
    {
        var root = new GameObject(world, "Win");
        var stage = root.AddComponent<VictoryStage>();
        var dancer = Props.VictoryDance(world);
        dancer.Transform.SetParent(root.Transform, worldPositionStays: false);
        var eye = new GameObject("dance camera", root) { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        stage.eye = eye.Transform;
        return root;
    }
}
