using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;

namespace Raptorion.Game.Forms;

/// <summary>
/// The smash attack of a form with fire buttons: <see cref="Smash"/> plays "attack" and takes the fire buttons
/// away; <see cref="GetBodyEffect"/> (the blow landing) shows the effect, and two seconds later the effect goes and
/// the fire buttons come back.
/// </summary>
public sealed class neweffects : Component
{
    public const string Attack = "attack";

    public GameObject? effect1;
    public Animator? robo;
    public int totalbtns;

    private weapons? _weapons;

    protected override void Start()
    {
        effect1?.SetActive(false);
        robo = GetComponent<Animator>();
        _weapons = GetComponent<weapons>();
        totalbtns = _weapons?.firebuttons.Length ?? 0;
    }

    public void Smash()
    {
        robo?.Play(Attack);
        ShowFireButtons(false);
    }

    public void GetBodyEffect()
    {
        effect1?.SetActive(true);
        Invoke(nameof(waitoff), 2f);
    }

    public void waitoff()
    {
        effect1?.SetActive(false);
        ShowFireButtons(true);
    }

    private void ShowFireButtons(bool shown)
    {
        if (_weapons is null) return;
        for (int i = 0; i < totalbtns && i < _weapons.firebuttons.Length; i++) _weapons.firebuttons[i]?.SetActive(shown);
    }
}
