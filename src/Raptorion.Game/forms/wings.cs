using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Forms;

/// <summary>
/// The flying car's wings flex only while the form that carries this is shown. The car body is attached when the
/// level manager starts, after this wakes with the scene, so the body's animator is looked for again until found.
/// </summary>
public sealed class wings : Component
{
    public Animator? wing;

    private Animator? Wing => wing ??= levelmanager.instance?.flycarchild?.GameObject.GetComponent<Animator>();

    protected override void Awake() => _ = Wing;

    protected override void OnEnable() => Wing?.Enabled = true;

    protected override void OnDisable() => Wing?.Enabled = false;
}
