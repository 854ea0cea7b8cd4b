using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Gameplay.Forms;

/// <summary>How a one-shot burst of particles looks: how many, from how wide a ball, how fast and how big, from one colour to another.</summary>
public readonly record struct BurstLook(int Count, float Radius, float MinSpeed, float MaxSpeed, float MinSize, float MaxSize, Color From, Color To);

/// <summary>One-shot bursts of particles from a ball round a point: the morph's sparks, the smash's dust.</summary>
public static class Bursts
{
    public static ParticleSystem Build(GameObject parent, string name, Vector3 at, BurstLook look)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = at;
        var burst = holder.AddComponent<ParticleSystem>();
        burst.BurstFromBall(look.Count, 0.6f);
        burst.ShapeRadius = look.Radius;
        burst.StartSpeedMin = look.MinSpeed;
        burst.StartSpeedMax = look.MaxSpeed;
        burst.StartSizeMin = look.MinSize;
        burst.StartSizeMax = look.MaxSize;
        burst.StartColor = look.From;
        burst.EndColor = look.To;
        return burst;
    }
}
