using System.Numerics;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Showcase;

/// <summary>Low-poly models composed from primitives, for the showcase scenes.</summary>
public static class Models
{
    /// <summary>A stocky robot facing +Z: body parts in sub-mesh 0 (body material), visor and chest light in sub-mesh 1 (glow material).</summary>
    public static Mesh Robot()
    {
        var b = new MeshBuilder();
        var steel = Color.White;
        var dark = new Color(0.35f, 0.35f, 0.4f);
        b.Add(Primitives.Cube, new Vector3(0f, 1.55f, 0f), new Vector3(1.1f, 1.1f, 0.7f), steel);          // chest
        b.Add(Primitives.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.35f, 0.55f), dark);          // hips
        b.Add(Primitives.Cube, new Vector3(0f, 2.4f, 0f), new Vector3(0.6f, 0.5f, 0.55f), steel);          // head
        b.Add(Primitives.Cone, new Vector3(0f, 2.8f, 0f), new Vector3(0.12f, 0.35f, 0.12f), dark);         // antenna
        foreach (float side in new[] { -1f, 1f })
        {
            b.Add(Primitives.Sphere, new Vector3(side * 0.72f, 1.95f, 0f), new Vector3(0.45f), dark);       // shoulder
            b.Add(Primitives.Capsule, new Vector3(side * 0.8f, 1.35f, 0f), new Vector3(0.3f, 0.55f, 0.3f), steel); // arm
            b.Add(Primitives.Cube, new Vector3(side * 0.8f, 0.75f, 0.05f), new Vector3(0.3f, 0.3f, 0.35f), dark); // fist
            b.Add(Primitives.Cylinder, new Vector3(side * 0.25f, 0.4f, 0f), new Vector3(0.32f, 0.8f, 0.32f), steel); // leg
            b.Add(Primitives.Wedge, new Vector3(side * 0.25f, 0.07f, 0.08f), Quaternion.Identity, new Vector3(0.36f, 0.14f, 0.55f), dark); // foot
        }
        b.NextSubMesh();
        b.Add(Primitives.Cube, new Vector3(0f, 2.45f, 0.28f), new Vector3(0.45f, 0.14f, 0.02f), Color.White); // visor
        b.Add(Primitives.Sphere, new Vector3(0f, 1.7f, 0.36f), new Vector3(0.22f), Color.White);             // chest light
        return b.Build("Robot");
    }

    /// <summary>A round-topped tree: a trunk in sub-mesh 0 and a crown of two spheres in sub-mesh 1.</summary>
    public static Mesh Tree()
    {
        var b = new MeshBuilder();
        // Few facets: trees come by the hundred in a city.
        var crown = Primitives.MakeSphere(0.5f, 6, 4);
        b.Add(Primitives.MakeCylinder(0.5f, 0.5f, 1f, 6), new Vector3(0f, 0.75f, 0f), new Vector3(0.25f, 1.5f, 0.25f), Color.White);
        b.NextSubMesh();
        b.Add(crown, new Vector3(0f, 2.1f, 0f), new Vector3(1.6f), Color.White);
        b.Add(crown, new Vector3(0.45f, 2.6f, 0.2f), new Vector3(1.1f), new Color(0.9f, 0.95f, 0.9f));
        return b.Build("Tree");
    }

    /// <summary>A street lamp: a pole and arm (sub-mesh 0) with a lamp head (sub-mesh 1).</summary>
    public static Mesh StreetLamp()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.MakeCylinder(0.5f, 0.5f, 1f, 6), new Vector3(0f, 2f, 0f), new Vector3(0.12f, 4f, 0.12f), Color.White);
        b.Add(Primitives.Cube, new Vector3(0.4f, 3.95f, 0f), new Vector3(0.9f, 0.08f, 0.08f), Color.White);
        b.NextSubMesh();
        b.Add(Primitives.Cube, new Vector3(0.8f, 3.85f, 0f), new Vector3(0.3f, 0.12f, 0.2f), Color.White);
        return b.Build("Street lamp");
    }

    /// <summary>A diamond badge for the overlay camera: two cones base to base.</summary>
    public static Mesh Badge()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.MakeCylinder(0.5f, 0f, 0.6f, 6), new Vector3(0f, 0.3f, 0f), Vector3.One, Color.White);
        b.Add(Primitives.MakeCylinder(0.5f, 0f, 0.6f, 6), new Vector3(0f, -0.3f, 0f), Rotations.FromEuler(180f, 0f, 0f), Vector3.One, Color.White);
        return b.Build("Badge");
    }
}
