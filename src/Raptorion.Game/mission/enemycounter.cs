using Raptorion.Engine.Core;

namespace Raptorion.Game.Mission;

/// <summary>Brings the mission's enemies in one at a time: the next one appears when the active one dies.</summary>
public sealed class enemycounter : Component
{
    public static enemycounter? instance;

    public int counter;
    public int extracounter;
    public GameObject?[] enemies = [];
    public GameObject?[] extras = [];

    protected override void Start()
    {
        instance = this;
        if (counter < enemies.Length && enemies[counter].Exists()) enemies[counter]!.SetActive(true);
        if (extras.Length > 0 && extracounter < extras.Length && extras[extracounter].Exists()) extras[extracounter]!.SetActive(true);
    }

    public void deadcounter() => Advance(enemies, ref counter);

    public void deadcounterextra() => Advance(extras, ref extracounter);

    // The counters never wrap: the last one's death switches nothing on.
    private static void Advance(GameObject?[] list, ref int index)
    {
        if (index >= list.Length - 1) return;
        index++;
        if (list[index].Exists()) list[index]!.SetActive(true);
    }
}
