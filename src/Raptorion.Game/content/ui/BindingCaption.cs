using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Content.Ui;

/// <summary>A caption that names what an input button does and the keys it is bound to now, rewritten whenever it is shown.</summary>
public sealed class BindingCaption : Component
{
    public Text? Caption;
    public string Does = "";
    public string InputButton = "";

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Caption is null) return;
        var bindings = InputSystem.For(World).Bindings;
        Caption.Value = Does + "\n<size=13>" + KeyNames.Bound(bindings, InputButton, 1) + "</size>";
    }
}
