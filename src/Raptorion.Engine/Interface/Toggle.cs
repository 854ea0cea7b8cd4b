using Raptorion.Engine.Core;

namespace Raptorion.Engine.Interface;

/// <summary>An on/off switch; its check graphic shows while it is on. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark, enabled exactly while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (value) _group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic.Exists()) _graphic.Enabled = _isOn;
    }

    internal override void PointerUp(bool over)
    {
        if (!over || !IsInteractable) return;
        // The one switched-on member of a group that needs one stays on.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        World.Guard(this, "onValueChanged", static c => ((Toggle)c).IsOn = !((Toggle)c).IsOn);
    }

    protected internal override void OnDestroy() => _group?.Remove(this);
}
