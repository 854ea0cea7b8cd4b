using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Destruction;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

/// <summary>What a fallen building leaves in the street, for every building of the mission city that can fall.</summary>
public sealed class HeapLookTests
{
    private const float CarWidth = 2.2f;

    public static TheoryData<int> Collapsible()
    {
        var data = new TheoryData<int>();
        foreach (int index in DestructibleBuildings.Choose(DemolitionStage.Layout)) data.Add(index);
        return data;
    }

    [Theory, MemberData(nameof(Collapsible))]
    public void A_heap_is_the_building_broken_into_chunks_no_wider_than_a_car_in_a_cloud_that_thins_away(int index)
    {
        var plan = DemolitionStage.Layout.Buildings[index];
        GameObject? heap = null;
        new HeadlessHost().Load("heap", w => heap = w.Instantiate(DestructibleBuildings.Heap(DemolitionStage.Layout, index)));

        var pieces = heap!.GetComponentsInChildren<DebrisPiece>();
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            // Its own windowed facade, not a plain box in the wall's colour that the sun washes out to white.
            var renderer = piece.GetComponent<MeshRenderer>()!;
            Assert.Contains(Palette.FacadeMaterial(plan.Style), renderer.Materials);
            var size = piece.GetComponent<BoxCollider>()!.Size * piece.Transform.LocalScale;
            float across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            Assert.True(across <= CarWidth, $"{piece.GameObject.Name} is {across:0.00} m across, wider than a car");
        }

        var dust = heap.GetComponent<ParticleSystem>()!;
        Assert.InRange(dust.ColorAt(0f).A, 0.1f, 0.6f);
        Assert.Equal(0f, dust.ColorAt(1f).A);
    }
}
