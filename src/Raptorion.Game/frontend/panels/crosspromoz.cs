using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Frontend.Panels;

/// <summary>Two icons of the maker's other games, moving one game on at each showing; pressing one opens its page.</summary>
public sealed class crosspromoz : Component
{
    public Texture2D[] icons = [];
    public GameObject[] placeholder = [];
    public int current;
    public int first;
    public int second;
    public string[] gameurls = [];

    /// <summary>Each game's name, one per entry of <see cref="icons"/>, shown under its icon in <see cref="captions"/>.</summary>
    public string[] names = [];
    public Text[] captions = [];

    protected override void OnEnable() => iconshow();

    public void iconshow()
    {
        first = current;
        second = current + 1;
        if (current > icons.Length - 2)
        {
            current = 0;
            first = 0;
            second = 1;
        }
        SetIcon(0, first);
        SetIcon(1, second);
        GetComponent<Animator>()?.Play("crosspromo");
        current += 1;
    }

    public void iconpres1() => OpenGame(first);

    public void iconpres2() => OpenGame(second);

    private void SetIcon(int slot, int icon)
    {
        if (slot < placeholder.Length && icon < icons.Length && placeholder[slot].GetComponent<Image>() is { } image)
            image.Texture = icons[icon];
        if (slot < captions.Length) captions[slot].Value = icon < names.Length ? names[icon] : "";
    }

    private void OpenGame(int index)
    {
        if (index < gameurls.Length) World.Services.Urls.Open(gameurls[index]);
    }
}
