using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Content.Ui;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// The player's pilot: each frame it reads the flight input by name (the stick's "Vertical" and "Horizontal",
/// the buttons "Speedup", "Speeddown", "Fire1", "Fire2", "Camswitch") and steers the vehicle's flight model with it.
/// The stick never rolls the vehicle. Its help overlay toggles the pilot's options and lists the controls.
/// </summary>
public sealed class PlayerController : Component
{
    public const string VerticalAxis = "Vertical";
    public const string HorizontalAxis = "Horizontal";
    public const string SpeedupButton = "Speedup";
    public const string SpeeddownButton = "Speeddown";
    public const string Fire1Button = "Fire1";
    public const string Fire2Button = "Fire2";
    public const string CamswitchButton = "Camswitch";

    public FlightSystem? flight;
    public FlightView? View;
    public bool Active = true;
    public bool SimpleControl;
    public bool Acceleration;
    public float AccelerationSensitivity = 5f;
    public bool directVelBack;
    public GuiSkin? skin;

    /// <summary>The canvas the help overlay scales and places itself with (the HUD's); without one it is drawn in pixels.</summary>
    public Canvas? OverlayCanvas;
    public bool ShowHowto;
    public bool fire1;
    public bool boost;
    public bool brake;
    public int boostspeed;

    private readonly FlightControlsHelp _help = new();
    private readonly CanvasOverlay _overlay = new();

    // The help overlay's place in its canvas's units from the top-left corner: under the coin count, left of the
    // countdown, and above the flight buttons' column, which starts at least 348 units down (the HUD is never
    // fewer than 720 units tall). Its four buttons stand two by two over the list of controls.
    private static readonly Rect FirstOption = new(16f, 96f, 200f, 36f);
    private const float OptionStep = 208f, OptionRowStep = 44f;
    private static readonly Rect ControlsArea = new(16f, 184f, 408f, 152f);

    protected override void Start()
    {
        flight = GetComponent<FlightSystem>();
        View ??= World.FindObjectOfType<FlightView>();
        if (flight is not null) directVelBack = flight.DirectVelocity;
    }

    protected override void Update()
    {
        if (flight is null || !Active) return;
        MobileController();
        // Once a frame while held: the launcher's own interval sets the real rate of fire.
        if (fire1) flight.WeaponControl?.LaunchWeapon();
        if (boost) Accelerate(+1);
        if (brake) Accelerate(-1);
    }

    /// <summary>The input step.</summary>
    public void MobileController()
    {
        var input = InputSystem.For(World);
        var model = flight!;
        model.SimpleControl = SimpleControl;
        // Positive pitch tips the nose down here, so the stick pushed forward dives as it goes in.
        model.AxisControl(0f, input.GetAxis(VerticalAxis));
        float turn = input.GetAxis(HorizontalAxis);
        if (SimpleControl)
        {
            model.DirectVelocity = false;
            model.TurnControl(turn);
        }
        else
        {
            model.DirectVelocity = directVelBack;
        }
        model.TurnControl(turn);

        if (input.GetButtonDown(SpeedupButton)) boost = true;
        if (input.GetButtonUp(SpeedupButton))
        {
            boost = false;
            boostspeed = 0;
        }
        if (input.GetButtonDown(SpeeddownButton)) brake = true;
        if (input.GetButtonUp(SpeeddownButton))
        {
            brake = false;
            boostspeed = 0;
        }
        if (input.GetButtonUp(Fire1Button)) fire1 = false;
        // Under a panel over play the guns, the weapon and the view stay as they are.
        if (ModalPanels.Up(World)) return;
        if (input.GetButtonDown(Fire1Button)) fire1 = true;
        if (input.GetButtonDown(Fire2Button)) NextWeapon();
        if (input.GetButtonDown(CamswitchButton)) SwitchView();
    }

    public void DesktopController() => MobileController();

    // The longer speed-up is held, the faster the speed climbs; speed-down held with it cancels the climb.
    private void Accelerate(int by)
    {
        var model = flight!;
        model.MoveSpeed = FlightSystem.Lerp(model.MoveSpeed, model.SpeedMax, FlightSystem.Clamp01(boostspeed * 10f * Time.DeltaTime));
        boostspeed += by;
    }

    private void SwitchView() => View?.SwitchCameras();

    /// <summary>The next launcher of the weapon set, back to the first after the last.</summary>
    public void NextWeapon()
    {
        if (flight?.WeaponControl is not { } weapons) return;
        weapons.CurrentWeapon++;
        if (weapons.CurrentWeapon >= weapons.WeaponLists.Length) weapons.CurrentWeapon = 0;
    }

    /// <summary>Shows or hides the help overlay (the control panel's help button).</summary>
    public void ToggleHowto() => ShowHowto = !ShowHowto;

    protected override void OnGUI()
    {
        if (!ShowHowto) return;
        var ui = InterfaceSystem.For(World);
        _overlay.Fit(OverlayCanvas, ui, skin);
        var gui = ui.Gui;
        var style = _overlay.Skin.Button;
        if (gui.Button(Option(0), Acceleration ? "Gyroscope True" : "Gyroscope False", style)) Acceleration = !Acceleration;
        if (gui.Button(Option(1), "Change View", style)) SwitchView();
        if (gui.Button(Option(2), "Change Weapons", style)) NextWeapon();
        if (gui.Button(Option(3), SimpleControl ? "Simple Control True" : "Simple Control False", style)) SimpleControl = !SimpleControl;
        _help.DrawControls(gui, InputSystem.For(World).Bindings, _overlay, ControlsArea);
    }

    private Rect Option(int n) => _overlay.Place(FirstOption with { X = FirstOption.X + n % 2 * OptionStep, Y = FirstOption.Y + n / 2 * OptionRowStep });
}
