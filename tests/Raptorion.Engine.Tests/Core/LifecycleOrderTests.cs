using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;

namespace Raptorion.Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Label = "";
        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void Update() => Calls.Add($"{Label}.Update");
    }

    [Fact]
    public void Every_wake_of_a_scene_runs_before_any_start_and_start_before_the_first_update()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost().Load("test", world =>
        {
            var a = new GameObject(world, "a").AddComponent<Recorder>();
            a.Label = "a";
            var b = new GameObject("b", a.GameObject).AddComponent<Recorder>();
            b.Label = "b";
        });
        host.Step();
        Assert.Equal(
            ["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
            Recorder.Calls);
    }
}
