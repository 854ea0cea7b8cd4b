/*
 * Checks the scene that CityBuilder makes from a seed: its hierarchy and tags, shared materials,
 * far meshes, repeatability and the placing of buildings. Each test builds its city in a fresh
 * headless host through Build and then reads the world, the returned City or both. Several tests
 * pair the tagged objects with the layout's building list by index, so the two must keep the same
 * order. Meshes are also compared across builds, because one seed is expected to reuse them.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content;

namespace Raptorion.Game.Tests.Content;

public sealed class CityBuilderTests
{
    /// <summary>
    /// The callback given to Load assigns the captured variable, so the null-forgiving return
    /// relies on that callback having run by the end of the one step.
    /// </summary>
    private static (HeadlessHost Host, City City) Build(int seed)
    {
        City? city = null;
        var host = new HeadlessHost().Load("city", world => city = CityBuilder.Build(world, seed));
        host.Step();
        return (host, city!);
    }

    [Fact]
    public void The_city_stands_under_env_with_a_tagged_object_per_building_and_ramp()
    {
        var (host, city) = Build(4);

        Assert.Equal("env", city.Root.Name);
        Assert.Null(city.Root.Transform.Parent);
        Assert.Equal(city.Layout.Buildings.Count, host.World.FindGameObjectsWithTag("building").Count);
        Assert.Equal(city.Layout.Ramps.Count, host.World.FindGameObjectsWithTag("ramp").Count);
        Assert.Equal(40, city.StartPoses.Count);
        Assert.Same(city.Layout.Streets, city.Streets);
    }

    [Fact]
    public void Every_renderer_of_the_city_is_static_and_coloured_by_shared_materials()
    {
        var (_, city) = Build(4);
        var renderers = city.Root.GetComponentsInChildren<MeshRenderer>();

        Assert.NotEmpty(renderers);
        Assert.All(renderers, r =>
        {
            Assert.True(r.IsStatic, $"{r} is not static");
            // Materials are matched to submeshes by count: a mesh with three submeshes needs an
            // array of exactly three.
            Assert.Equal(r.Mesh!.SubMeshCount, r.Materials.Length);
        });
        // Distinct runs over the materials of all renderers together, so a material created per
        // building would push the count past the limit of 8.
        var materials = renderers.SelectMany(r => r.Materials).Distinct().ToList();
        Assert.Contains(Palette.Flat, materials);
        Assert.Contains(Palette.FacadeMaterial(BuildingStyle.Office), materials);
        Assert.True(materials.Count <= 8, $"{materials.Count} materials: the city should share a handful");
    }

    [Fact]
    public void Blocks_buildings_and_the_ring_of_trees_have_lighter_far_looks_that_switch_at_one_distance()
    {
        var (host, city) = Build(4);
        // Looks only at direct children of the named group, and Single throws if the group is
        // absent or appears twice. A matching child without a renderer enters the list as null and
        // fails the test later.
        List<MeshRenderer> Under(string name, Func<Transform, bool> which) =>
            city.Root.Transform.Children.Single(t => t.GameObject.Name == name).Children.Where(which)
                .Select(t => t.GameObject.GetComponent<MeshRenderer>()!).ToList();
        var blocks = Under("blocks", _ => true);
        var ring = Under("ground", t => t.GameObject.Name.StartsWith("trees"));
        var buildings = host.World.FindGameObjectsWithTag("building").Select(b => b.GetComponent<MeshRenderer>()!).ToList();

        Assert.Equal(city.Layout.Blocks.Count, blocks.Count);
        // Four sides of the ring in stretches of about one static cell each.
        Assert.True(ring.Count >= 32, $"{ring.Count} stretches of trees");
        // Taking the larger of X and Z measures a stretch along its length whichever side of the
        // ring it lies on; 12 units are allowed beyond RingSegment.
        Assert.All(ring, r => Assert.InRange(MathF.Max(r.Mesh!.Bounds.Size.X, r.Mesh.Bounds.Size.Z), 1f, CityMeshes.RingSegment + 12f));
        Assert.All(blocks.Concat(buildings).Concat(ring), r =>
        {
            Assert.NotNull(r.FarMesh);
            Assert.Equal(FarBuildings.From, r.FarFrom);
            Assert.Equal(r.FarMesh!.SubMeshCount, r.FarMaterials.Length);
            Assert.True(r.FarMesh.TriangleCount < r.Mesh!.TriangleCount, $"{r.GameObject.Name}: far {r.FarMesh.TriangleCount}, near {r.Mesh.TriangleCount} triangles");
        });
        // The lamps' lit undersides are not drawn from afar.
        Assert.Contains(blocks, r => r.Materials.Contains(Palette.Glow));
        Assert.DoesNotContain(blocks, r => r.FarMaterials.Contains(Palette.Glow));
        // The saving is judged on the sum, so one block may exceed the ratio if others make up for
        // it: 10,000 near triangles require fewer than 6,000 far ones.
        Assert.True(blocks.Sum(r => r.FarMesh!.TriangleCount) < blocks.Sum(r => r.Mesh!.TriangleCount) * 0.6,
            "far blocks should cost well under two thirds of the near ones");
    }

    [Fact]
    public void The_same_seed_builds_the_same_objects_in_the_same_places()
    {
        // The list follows the order of the hierarchy walk, so a changed creation order fails as
        // surely as a moved object. An object without a renderer or mesh leaves its vertex count
        // blank.
        static List<string> Describe(City city) =>
            city.Root.Transform.SelfAndDescendants()
                .Select(t => $"{t.GameObject.Name} {t.Position} {t.GameObject.GetComponent<MeshRenderer>()?.Mesh?.VertexCount}")
                .ToList();

        Assert.Equal(Describe(Build(9).City), Describe(Build(9).City));
        Assert.NotEqual(Describe(Build(9).City), Describe(Build(10).City));
    }

    [Fact]
    public void A_prepared_city_builds_from_the_meshes_made_beforehand()
    {
        // Prepare has to come before Build here, since the test expects the build to pick up this
        // very layout instance instead of generating an equal one.
        var layout = CityBuilder.Prepare(31);
        var (host, city) = Build(31);

        Assert.Same(layout, city.Layout);
        var first = host.World.FindGameObjectsWithTag("building")[0].GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(first, Build(31).Host.World.FindGameObjectsWithTag("building")[0].GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void The_kept_meshes_of_a_seed_are_the_ones_its_layout_makes_afresh()
    {
        var (host, _) = Build(12);
        var fresh = CityLayout.Generate(12);
        var buildings = host.World.FindGameObjectsWithTag("building");
        // Samples indexes 0, 17, 34 and so on to limit the work. Each index must mean the same
        // building in the tag search and in the fresh layout.
        for (int i = 0; i < buildings.Count; i += 17)
        {
            var kept = buildings[i].GetComponent<MeshRenderer>()!.Mesh!;
            var made = CityMeshes.Building(fresh.Buildings[i], "fresh").Mesh;
            Assert.Equal(made.Vertices.ToArray(), kept.Vertices.ToArray());
            Assert.Equal(made.Colors.ToArray(), kept.Colors.ToArray());
        }
    }

    [Fact]
    public void Buildings_stand_on_their_footprints_at_kerb_height()
    {
        var (host, city) = Build(6);
        var buildings = host.World.FindGameObjectsWithTag("building");
        for (int i = 0; i < buildings.Count; i++)
        {
            var plan = city.Layout.Buildings[i];
            var at = buildings[i].Transform.Position;
            // The footprint is two-dimensional, so its centre's Y becomes the world's Z, while the
            // height comes from the kerb.
            Assert.Equal(new Vector3(plan.Footprint.Centre.X, CityGrid.KerbHeight, plan.Footprint.Centre.Y), at);
            var bounds = buildings[i].GetComponent<MeshRenderer>()!.WorldBounds;
            // The mesh must reach at least the planned top and may rise up to 5 units above it,
            // which leaves room for things on the roof.
            Assert.InRange(bounds.Max.Y, plan.Top, plan.Top + 5f);
        }
    }
}
