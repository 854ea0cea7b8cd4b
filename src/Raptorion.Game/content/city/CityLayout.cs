/*
 * Plans the city in one pass and hands it out as read-only lists. Generate builds the instance,
 * then PlanBlocks gives each block a kind and fills it with lamps and either buildings or trees,
 * and PlanRampsAndStartPoses deals out streets to ramps and start poses. The steps share one
 * random generator, so the order and number of draws are part of the result: adding, removing or
 * moving a draw changes what is planned after it. Positions are in world space, in metres, and
 * CityMeshes shifts them into each mesh's own space.
 */
using System.Numerics;

namespace Raptorion.Game.Content;

/// <summary>
/// What stands where in the city, drawn from a seed: the same seed gives the same city on every run.
/// Pure data; <see cref="CityBuilder"/> turns it into meshes and colliders.
/// </summary>
public sealed class CityLayout
{
    public const int StartPoseCount = 40;
    /// <summary>
    /// Must stay below the number of blocks, since PlanBlocks draws until it has this many distinct
    /// ones besides the plaza: with 64 blocks, 63 is the limit.
    /// </summary>
    public const int ParkCount = 7;
    public const int RampCount = 10;
    public const float FloorHeight = 3.2f;
    private const float Alley = 1.5f;
    private const float LampInset = 0.6f;

    private readonly List<BlockPlan> _blocks = new();
    private readonly List<BuildingPlan> _buildings = new();
    private readonly List<TreePlan> _trees = new();
    private readonly List<LampPlan> _lamps = new();
    private readonly List<RampPlan> _ramps = new();
    private readonly List<StartPose> _startPoses = new();
    private readonly Random _random;

    private CityLayout(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        Streets = StreetMap.Grid();
    }

    /// <summary>
    /// CityLooks compares this with the seed asked for to decide whether its kept city can be
    /// reused.
    /// </summary>
    public int Seed { get; }
    public StreetMap Streets { get; }
    public IReadOnlyList<BlockPlan> Blocks => _blocks;
    public IReadOnlyList<BuildingPlan> Buildings => _buildings;
    public IReadOnlyList<TreePlan> Trees => _trees;
    public IReadOnlyList<LampPlan> Lamps => _lamps;
    public IReadOnlyList<RampPlan> Ramps => _ramps;
    public IReadOnlyList<StartPose> StartPoses => _startPoses;

    /// <summary>
    /// Blocks come before ramps because both draw from the same generator; swapping the calls would
    /// give another city for the same seed.
    /// </summary>
    public static CityLayout Generate(int seed)
    {
        var layout = new CityLayout(seed);
        layout.PlanBlocks();
        layout.PlanRampsAndStartPoses();
        return layout;
    }

    private void PlanBlocks()
    {
        const int centre = CityGrid.Blocks / 2;
        // One of the four middle blocks: row and column are each 3 or 4, so the index is 27, 28,
        // 35 or 36.
        int plaza = (centre - 1 + _random.Next(2)) * CityGrid.Blocks + centre - 1 + _random.Next(2);
        var parks = new HashSet<int>();
        // The set ignores a block drawn twice, so the loop runs on until the parks are distinct.
        while (parks.Count < ParkCount)
        {
            int b = _random.Next(CityGrid.Blocks * CityGrid.Blocks);
            if (b != plaza) parks.Add(b);
        }

        for (int bz = 0; bz < CityGrid.Blocks; bz++)
            for (int bx = 0; bx < CityGrid.Blocks; bx++)
            {
                int index = bz * CityGrid.Blocks + bx;
                var kind = index == plaza ? BlockKind.Plaza : parks.Contains(index) ? BlockKind.Park : BlockKind.Buildings;
                var block = new BlockPlan(bx, bz, kind, CityGrid.BlockRect(bx, bz));
                _blocks.Add(block);
                // Lamps use no random draws, so changing them leaves the rest of the city as it
                // was.
                PlanLamps(block.Area);
                switch (kind)
                {
                    case BlockKind.Buildings: PlanBuildings(block); break;
                    case BlockKind.Park: PlanParkTrees(block.Area); break;
                    case BlockKind.Plaza: PlanPlazaTrees(block.Area); break;
                }
            }
    }

    private void PlanBuildings(BlockPlan block)
    {
        // Taller towards the middle of the city.
        float fromCentre = MathF.Max(MathF.Abs(block.X - 3.5f), MathF.Abs(block.Z - 3.5f));
        // Runs from 1 for the four middle blocks to 0 at the outer ring, by way of 2/3 and 1/3.
        float centrality = 1f - (fromCentre - 0.5f) / 3f;
        var lot = block.Area.Inset(CityGrid.SidewalkWidth);
        // Only the middle blocks pass 0.7, and only they spend the extra draw; depth 0 leaves the
        // whole lot to one building, 1 gives two, 2 up to four.
        int depth = centrality > 0.7f && _random.NextDouble() < 0.4 ? 0 : 1 + _random.Next(2);
        Split(lot, depth, centrality);
    }

    /// <summary>
    /// Halves the lot across its longer side, again and again, until depth runs out or that side is
    /// under 12 m. Each half gives up 0.75 m at the cut, which leaves the alley between them.
    /// </summary>
    private void Split(Rect lot, int depth, float centrality)
    {
        bool alongX = lot.Width >= lot.Depth;
        if (depth == 0 || MathF.Max(lot.Width, lot.Depth) < 12f)
        {
            AddBuilding(lot, centrality);
            return;
        }
        float cut = 0.4f + 0.2f * (float)_random.NextDouble();
        if (alongX)
        {
            float x = lot.MinX + lot.Width * cut;
            Split(lot with { MaxX = x - Alley / 2f }, depth - 1, centrality);
            Split(lot with { MinX = x + Alley / 2f }, depth - 1, centrality);
        }
        else
        {
            float z = lot.MinZ + lot.Depth * cut;
            Split(lot with { MaxZ = z - Alley / 2f }, depth - 1, centrality);
            Split(lot with { MinZ = z + Alley / 2f }, depth - 1, centrality);
        }
    }

    private void AddBuilding(Rect footprint, float centrality)
    {
        // Floors range from 3 to 7 at the outer ring and 6 to 22 in the middle, so the outer ring,
        // never reaching 10, has no offices.
        int lowest = (int)MathF.Round(3 + 3 * centrality);
        int highest = (int)MathF.Round(7 + 15 * centrality);
        // Next excludes its upper bound, hence the + 1.
        int floors = _random.Next(lowest, highest + 1);
        var style = floors >= 10 ? BuildingStyle.Office : _random.NextDouble() < 0.6 ? BuildingStyle.Residential : BuildingStyle.Shops;
        int colour = _random.Next(Palette.FacadeColourCount);
        float height = floors * FloorHeight;
        float top = CityGrid.KerbHeight + height;

        var units = new List<RoofUnit>();
        int count = 1 + _random.Next(3);
        var roof = footprint.Inset(2f);
        // A unit is at most 3 m wide and deep, so a roof larger than that holds it wholly within
        // the 2 m inset.
        for (int i = 0; i < count && roof.Width > 3f && roof.Depth > 3f; i++)
        {
            var size = new Vector3(1.5f + 1.5f * Next(), 1f + Next(), 1.5f + 1.5f * Next());
            float x = roof.MinX + size.X / 2f + (roof.Width - size.X) * Next();
            float z = roof.MinZ + size.Z / 2f + (roof.Depth - size.Z) * Next();
            units.Add(new RoofUnit(new Vector3(x, top + size.Y / 2f, z), size));
        }
        _buildings.Add(new BuildingPlan(footprint, height, style, colour, units));
    }

    private void PlanParkTrees(Rect area)
    {
        // A jittered grid of trees, kept off the two footpaths that cross the park.
        var inner = area.Inset(CityGrid.SidewalkWidth + 2.5f);
        const int cells = 4;
        Vector2 middle = area.Centre;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x = inner.MinX + inner.Width * (i + 0.2f + 0.6f * Next()) / cells;
                float z = inner.MinZ + inner.Depth * (j + 0.2f + 0.6f * Next()) / cells;
                // The position is drawn before the test, so a skipped tree still uses its two
                // draws. The centre is a Vector2 whose Y holds the world z.
                if (MathF.Abs(x - middle.X) < 3f || MathF.Abs(z - middle.Y) < 3f) continue;
                AddTree(new Vector3(x, CityGrid.KerbHeight, z));
            }
    }

    private void PlanPlazaTrees(Rect area)
    {
        var ring = area.Inset(CityGrid.SidewalkWidth + 2f);
        for (int i = 0; i < 4; i++)
        {
            // Trees stand at 1/8, 3/8, 5/8 and 7/8 of each side, which keeps the corners free and
            // avoids planting one twice.
            float t = (i + 0.5f) / 4f;
            AddTree(new Vector3(ring.MinX + ring.Width * t, CityGrid.KerbHeight, ring.MinZ));
            AddTree(new Vector3(ring.MinX + ring.Width * t, CityGrid.KerbHeight, ring.MaxZ));
            AddTree(new Vector3(ring.MinX, CityGrid.KerbHeight, ring.MinZ + ring.Depth * t));
            AddTree(new Vector3(ring.MaxX, CityGrid.KerbHeight, ring.MinZ + ring.Depth * t));
        }
    }

    private void AddTree(Vector3 at) => _trees.Add(new TreePlan(at, 4f + 3f * Next(), _random.Next(Palette.TreeSpeciesCount)));

    private void PlanLamps(Rect area)
    {
        const float y = CityGrid.KerbHeight;
        foreach (float t in (ReadOnlySpan<float>)[0.25f, 0.75f])
        {
            float x = area.MinX + area.Width * t;
            float z = area.MinZ + area.Depth * t;
            // The yaw turns the lamp's arm, which points along +Z at 0, outwards over the street:
            // 180 makes it point to -Z from the MinZ edge.
            _lamps.Add(new LampPlan(new Vector3(x, y, area.MinZ + LampInset), 180f));
            _lamps.Add(new LampPlan(new Vector3(x, y, area.MaxZ - LampInset), 0f));
            _lamps.Add(new LampPlan(new Vector3(area.MinX + LampInset, y, z), 270f));
            _lamps.Add(new LampPlan(new Vector3(area.MaxX - LampInset, y, z), 90f));
        }
    }

    /// <summary>
    /// Walks the streets in shuffled order, using each once: the first RampCount get a ramp, the
    /// following ones a start pose, so no start shares a street with a ramp. If the streets run
    /// out, there are fewer poses.
    /// </summary>
    private void PlanRampsAndStartPoses()
    {
        var order = Enumerable.Range(0, Streets.Streets.Count).ToArray();
        _random.Shuffle(order);
        for (int i = 0; i < order.Length && _startPoses.Count < StartPoseCount; i++)
        {
            var (a, b) = Streets.Streets[order[i]];
            Vector3 from = Streets.Intersections[a], to = Streets.Intersections[b];
            // Either way along the street, driving on the right.
            if (_random.Next(2) == 1) (from, to) = (to, from);
            Vector3 forward = Vector3.Normalize(to - from);
            // Heading +Z gives +X as the right-hand side.
            Vector3 right = new(forward.Z, 0f, -forward.X);
            float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            // Atan2 gives -180 to 180 degrees; heading -X comes out as -90 and becomes 270.
            if (yaw < 0f) yaw += 360f;
            Vector3 middle = Vector3.Lerp(from, to, 0.5f);
            if (_ramps.Count < RampCount)
                _ramps.Add(new RampPlan(middle + right * CityGrid.LaneOffset, yaw, Length: 9f, Width: 4f, Height: 1.5f));
            else
                _startPoses.Add(new StartPose(middle + right * CityGrid.LaneOffset, yaw));
        }
    }

    private float Next() => (float)_random.NextDouble();
}
