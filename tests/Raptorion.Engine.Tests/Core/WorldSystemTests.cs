/*
 * Checks that a world makes a system on the first request, returns that same one later, and calls
 * its Frame on each host step.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;

namespace Raptorion.Engine.Tests.Core;

public sealed class WorldSystemTests
{
    private sealed class Counter : IWorldSystem
    {
        public int Frames;
        public void Frame(float deltaTime) => Frames++;
    }

    [Fact]
    public void A_system_asked_for_is_made_once_per_world_and_then_stepped()
    {
        var host = new HeadlessHost();
        var other = new HeadlessHost();
        int made = 0;
        Counter Make(World _) { made++; return new Counter(); }

        var first = host.World.GetOrAddSystem(Make);
        Assert.Same(first, host.World.GetOrAddSystem(Make));
        Assert.Same(first, host.World.GetSystem<Counter>());
        Assert.NotSame(first, other.World.GetOrAddSystem(Make));
        // Three requests give two systems: one for each world, with the repeated request on the
        // first world reusing what it had.
        Assert.Equal(2, made);

        host.Step();
        Assert.Equal(1, first.Frames);
    }
}
