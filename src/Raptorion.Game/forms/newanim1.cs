using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Game.Forms;

/// <summary>
/// Hands over to another object: <see cref="newtrans"/> puts <see cref="newobj"/> where this stands and shows it,
/// and this goes two seconds later. Meanwhile it settles onto the world's axes: each frame its rotation becomes the
/// one whose Euler angles, in degrees, are its own quaternion's x, y and z, which are under one degree.
/// </summary>
public sealed class newanim1 : Component
{
    public Transform? lookforward;
    public GameObject? newobj;

    protected override void Update()
    {
        var q = Transform.Rotation;
        Transform.Rotation = Rotations.FromEuler(q.X, q.Y, q.Z);
    }

    public void newtrans()
    {
        if (newobj is not null)
        {
            newobj.Transform.Position = Transform.Position;
            newobj.Transform.Rotation = Transform.Rotation;
            newobj.SetActive(true);
        }
        Invoke(nameof(delay), 2f);
    }

    public void delay() => GameObject.SetActive(false);
}
