using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;
using Raptorion.Engine.Scenes;

namespace Raptorion.Engine.Hosting;

/// <summary>
/// Runs a world with no window at a chosen frame delta: what tests and headless runs drive.
/// Exceptions from components are rethrown by default, so a failing behaviour fails its test.
/// The platform is made of fakes, reachable through <see cref="Platform"/>.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneRegistry? scenes = null, ResourceRegistry? resources = null, FakePlatform? platform = null)
    {
        Platform = platform ?? FakePlatform.Create();
        World = new World(Platform.Services, scenes, resources) { RethrowComponentExceptions = true };
    }

    public World World { get; }

    /// <summary>Every fake service: device facts, network, opened links, web replies, screen.</summary>
    public FakePlatform Platform { get; }

    /// <summary>The captured log.</summary>
    public MemoryLog Log => Platform.Log;

    /// <summary>The store, to seed before a scene loads and to read afterwards.</summary>
    public MemoryPreferences Preferences => Platform.Preferences;

    /// <summary>Stands for the window gaining or losing focus; components hear it through OnApplicationFocus.</summary>
    public void SetFocus(bool focused) => Platform.Application.SetFocused(focused);

    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>Builds a scene from code and makes it the current one.</summary>
    public HeadlessHost Load(string name, Action<World> build)
    {
        World.LoadSceneNow(new SceneDefinition(-1, name, build));
        return this;
    }

    public HeadlessHost Load(string sceneName)
    {
        World.LoadSceneNow(World.Scenes.Get(sceneName));
        return this;
    }

    public HeadlessHost Load(int buildIndex)
    {
        World.LoadSceneNow(World.Scenes.Get(buildIndex));
        return this;
    }

    public void Step(float? delta = null) => World.Step(delta ?? FrameDelta);

    public void StepFrames(int frames, float? delta = null)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>
    /// Steps <paramref name="frames"/> frames and returns the bytes each one allocated on this thread: per-frame
    /// paths (controllers, scripted players, the physics step) are held to none once warm.
    /// </summary>
    public long[] StepFramesCountingAllocations(int frames, float? delta = null)
    {
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step(delta);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    /// <summary>
    /// As <see cref="StepFramesCountingAllocations(int, float?)"/>, in up to <paramref name="rounds"/> rounds of
    /// <paramref name="frames"/> frames (see <see cref="AllocationCount"/>): the round with the fewest allocating frames,
    /// stopping at the first with none.
    /// </summary>
    public long[] StepFramesCountingAllocations(int frames, int rounds, float? delta = null)
    {
        long[]? best = null;
        for (int i = 0; i < rounds; i++)
        {
            var bytes = StepFramesCountingAllocations(frames, delta);
            if (best is null || Allocating(bytes) < Allocating(best)) best = bytes;
            if (Allocating(best) == 0) break;
        }
        return best ?? [];
    }

    private static int Allocating(long[] bytes) => bytes.Count(b => b > 0);

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds, float? delta = null)
    {
        float d = delta ?? FrameDelta;
        int frames = (int)MathF.Ceiling(seconds / d - 1e-4f);
        StepFrames(frames, d);
    }

    /// <summary>Steps until the condition holds; false when <paramref name="maxSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float? delta = null)
    {
        float d = delta ?? FrameDelta;
        for (float t = 0; t < maxSeconds; t += d)
        {
            if (condition()) return true;
            Step(d);
        }
        return condition();
    }

    public T? Find<T>() where T : class => World.FindObjectOfType<T>();

    public T Get<T>() where T : class =>
        World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name} in the scene.");

    public GameObject? FindObject(string name, bool includeInactive = false) =>
        World.AllObjects(includeInactive).FirstOrDefault(o => o.Name == name);
}
