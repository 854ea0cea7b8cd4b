using Raptorion.Engine.Core;

namespace Raptorion.Game.Forms;

/// <summary>Three lists of numbers of a transformation object; when it starts, <see cref="k"/> becomes <see cref="i"/> itself.</summary>
public sealed class transformation1 : Component
{
    public int[] i = [];
    public int[] j = [];
    public int[] k = [];

    protected override void Start() => k = i;
}
