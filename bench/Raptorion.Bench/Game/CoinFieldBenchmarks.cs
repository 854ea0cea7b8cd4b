using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raptorion.Engine.Hosting;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay;

namespace Raptorion.Bench.Game;

/// <summary>
/// A headless frame of the mission city with coins lying on its streets and pavements (each a spinning, bobbing
/// model in a static trigger resting on the static ground), and nothing picking them up: what a level full of
/// coins costs while nobody is near them. The run with no coins is the city alone.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn]
public class CoinFieldBenchmarks
{
    private const float Frame = 0.02f;
    private HeadlessHost _host = null!;

    [Params(0, 2000)]
    public int Coins { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { FrameDelta = Frame }.Load("coins", world =>
        {
            CityBuilder.Build(world, GameplayContent.CitySeed);
            int side = (int)MathF.Ceiling(MathF.Sqrt(Coins));
            float spacing = 2f * CityGrid.HalfExtent / side;
            for (int i = 0; i < Coins; i++)
            {
                var coin = PickupRotation.Coin(world);
                coin.Transform.Position = new Vector3((i % side + 0.5f) * spacing - CityGrid.HalfExtent, 0f, (i / side + 0.5f) * spacing - CityGrid.HalfExtent);
            }
        });
        _host.StepFrames(100);
    }

    [Benchmark]
    public void CityFrame() => _host.Step();
}
