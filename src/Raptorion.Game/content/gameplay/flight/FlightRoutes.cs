using System.Numerics;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// Lays a flying mission's coins as a racetrack over the city: low down between the towers along the start's street
/// and the next street over, and over the roofs where the track turns from one to the other at each end. A flyer
/// that takes off along its start street meets a coin every <see cref="Spacing"/> units.
/// </summary>
public static class FlightRoutes
{
    /// <summary>Height of the runs between the towers: clear of lamps, trees and traffic, below most roofs.</summary>
    public const float RunHeight = 14f;

    public const float Spacing = 20f;

    /// <summary>Clearance kept over the highest roof a turn passes above.</summary>
    public const float RoofClearance = 12f;

    /// <summary>The runs end (and the turns begin) this far from the middle: halfway along the outer blocks.</summary>
    public const float RunEnd = CityGrid.HalfExtent - CityGrid.Pitch / 2f;

    /// <summary>The turns join streets one block apart: half that is their radius.</summary>
    public const float TurnRadius = CityGrid.Pitch / 2f;

    /// <summary>Length over which the track climbs from a run to a turn's height, or comes back down.</summary>
    private const float ClimbLength = 45f;

    /// <summary>Length over which it climbs from the street at the start.</summary>
    private const float TakeoffLength = 40f;

    /// <summary>The share of each turn, about its middle, left without coins.</summary>
    private const float TurnMiddle = 0.6f;

    /// <summary>The track is walked in steps this long to place the coins along it.</summary>
    private const float Step = 1f;

    /// <summary>Points of the line to fly are this far apart.</summary>
    public const float PathStep = 5f;

    /// <summary>
    /// A mission's racetrack from <paramref name="pose"/>: <paramref name="count"/> coin positions in flying order, and
    /// the line to fly through them, its first run then one lap that comes round again.
    /// </summary>
    public static FlightPlan Plan(StartPose pose, CityLayout layout, int count)
    {
        var track = new Track(pose, layout);
        var path = new List<Vector3>();
        for (float along = 0f; along < track.FirstRun + track.Lap; along += PathStep) path.Add(track.At(along));
        return new FlightPlan(Coins(track, count), path, (int)MathF.Ceiling(track.FirstRun / PathStep));
    }

    private static List<Vector3> Coins(Track track, int count)
    {
        var coins = new List<Vector3>(count);
        float next = Spacing * 1.5f;
        for (float along = 0f; coins.Count < count; along += Step)
        {
            if (along < next) continue;
            next += Spacing;
            // The middle of a turn is flown on the stick's limit: no coin asks for more there.
            if (track.InTurnMiddle(along)) continue;
            coins.Add(track.At(along));
        }
        return coins;
    }

    /// <summary>
    /// The racetrack in its own frame: u along the start's heading, w across toward the partner street (one block
    /// nearer the middle of the city), both measured from the start street's line through the city's middle.
    /// </summary>
    private sealed class Track
    {
        private readonly Vector3 _along, _across, _origin;
        private readonly float _startU;
        private readonly float _farHeight, _nearHeight;
        private readonly float _runLength, _turnLength;
        private readonly float _firstRun;

        /// <summary>Length of the run from the start to the first turn, and of one lap of the loop after it.</summary>
        public float FirstRun => _firstRun;
        public float Lap => 2f * (_turnLength + _runLength);

        public Track(StartPose pose, CityLayout layout)
        {
            float yaw = pose.Yaw * MathF.PI / 180f;
            _along = Snap(new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
            // The street's line across the heading: the nearest of the grid's lines to the start.
            var side = new Vector3(_along.Z, 0f, -_along.X);
            float sideCoord = Vector3.Dot(pose.Position, side);
            int line = Math.Clamp((int)MathF.Round((sideCoord + CityGrid.HalfExtent) / CityGrid.Pitch), 0, CityGrid.Blocks);
            float lineCoord = CityGrid.Line(line);
            int towardMiddle = line < CityGrid.Blocks / 2 ? 1 : -1;
            _across = side * towardMiddle;
            _origin = side * lineCoord;
            _startU = MathF.Min(Vector3.Dot(pose.Position, _along), RunEnd);

            _runLength = 2f * RunEnd;
            _turnLength = MathF.PI * TurnRadius;
            _firstRun = RunEnd - _startU;
            _farHeight = TurnHeight(layout, +1f);
            _nearHeight = TurnHeight(layout, -1f);
        }

        private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), 0f, MathF.Round(v.Z));

        /// <summary>The point <paramref name="distance"/> along the track from the start.</summary>
        public Vector3 At(float distance)
        {
            Vector3 flat;
            float height;
            if (distance < _firstRun)
            {
                (flat, height) = Run(_startU + distance, forward: true);
                height = MathF.Min(height, FlyingForms.Floor + (RunHeight - FlyingForms.Floor) * distance / TakeoffLength);
                return flat + Vector3.UnitY * MathF.Max(height, FlyingForms.Floor + 2f);
            }
            float lap = 2f * (_turnLength + _runLength);
            float d = (distance - _firstRun) % lap;
            if (d < _turnLength) (flat, height) = Turn(d / _turnLength, far: true);
            else if ((d -= _turnLength) < _runLength) (flat, height) = Run(RunEnd - d, forward: false);
            else if ((d -= _runLength) < _turnLength) (flat, height) = Turn(d / _turnLength, far: false);
            else (flat, height) = Run(-RunEnd + (d - _turnLength), forward: true);
            // The first turn may come straight after take-off: it climbs from the street as it goes.
            if (distance < TakeoffLength) height = MathF.Min(height, FlyingForms.Floor + (height - FlyingForms.Floor) * distance / TakeoffLength);
            return flat + Vector3.UnitY * height;
        }

        /// <summary>Whether the point <paramref name="distance"/> along lies in the middle part of a turn.</summary>
        public bool InTurnMiddle(float distance)
        {
            if (distance < _firstRun) return false;
            float d = (distance - _firstRun) % (2f * (_turnLength + _runLength));
            if (d >= _turnLength + _runLength) d -= _turnLength + _runLength;
            return d < _turnLength && MathF.Abs(d / _turnLength - 0.5f) < TurnMiddle / 2f;
        }

        /// <summary>A point of a run at <paramref name="u"/>: low in the middle, climbing toward the turn at either end.</summary>
        private (Vector3, float) Run(float u, bool forward)
        {
            float w = forward ? 0f : CityGrid.Pitch;
            float toFar = RunEnd - u, toNear = u + RunEnd;
            float height = RunHeight;
            if (toFar < ClimbLength) height = MathF.Max(height, Lerp(_farHeight, RunHeight, toFar / ClimbLength));
            if (toNear < ClimbLength) height = MathF.Max(height, Lerp(_nearHeight, RunHeight, toNear / ClimbLength));
            return (Flat(u, w), height);
        }

        /// <summary>A point of the half circle joining the runs at the far end (u = +RunEnd) or the near one, <paramref name="t"/> from 0 to 1.</summary>
        private (Vector3, float) Turn(float t, bool far)
        {
            float angle = t * MathF.PI;
            float sign = far ? 1f : -1f;
            float u = sign * (RunEnd + TurnRadius * MathF.Sin(angle));
            // Far: from the start street (w = 0) over to the partner; near: back again.
            float w = TurnRadius * (1f - MathF.Cos(angle));
            if (!far) w = CityGrid.Pitch - w;
            return (Flat(u, w), far ? _farHeight : _nearHeight);
        }

        private Vector3 Flat(float u, float w) => _origin + _along * u + _across * w;

        /// <summary>Height clearing every roof under the turn at one end, and never below the runs.</summary>
        private float TurnHeight(CityLayout layout, float end)
        {
            float highest = 0f;
            Vector3 a = Flat(end * (RunEnd - ClimbLength), -CityGrid.RoadWidth), b = Flat(end * (RunEnd + TurnRadius + CityGrid.RoadWidth), CityGrid.Pitch + CityGrid.RoadWidth);
            float minX = MathF.Min(a.X, b.X), maxX = MathF.Max(a.X, b.X), minZ = MathF.Min(a.Z, b.Z), maxZ = MathF.Max(a.Z, b.Z);
            foreach (var building in layout.Buildings)
            {
                var f = building.Footprint;
                if (f.MaxX < minX || f.MinX > maxX || f.MaxZ < minZ || f.MinZ > maxZ) continue;
                float top = building.Top;
                foreach (var unit in building.RoofUnits) top = MathF.Max(top, unit.Centre.Y + unit.Size.Y / 2f);
                highest = MathF.Max(highest, top);
            }
            return MathF.Max(RunHeight, highest + RoofClearance);
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    }
}

/// <summary>A flying mission's coins and the line a pilot flies through them (<see cref="LoopFrom"/> on, a loop).</summary>
public sealed record FlightPlan(IReadOnlyList<Vector3> Coins, IReadOnlyList<Vector3> Path, int LoopFrom);
