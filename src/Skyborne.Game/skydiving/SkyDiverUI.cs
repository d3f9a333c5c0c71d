/*
 * Switches the drop's on-screen controls as the paratrooper's state changes, and passes clicks and
 * slider moves back to the paratrooper. ChangeUI touches just the parts a state concerns, so what
 * is visible builds up over successive calls. The steering choice made at the door is stored in
 * inputType and takes effect when the Parachute state arrives. SkyDiverControls calls the same
 * click handlers when a HUD exists, so key presses hide the buttons too.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.skydiving;

/// <summary>
/// The skydiving HUD: jump and parachute buttons, the steering controls, the sink-rate slider, the hint and the
/// perfect-landing banner. The paratrooper tells it its state; its buttons and slider call back into it.
/// </summary>
public sealed class SkyDiverUI : Component
{
    public enum InputType { Joystick = 0, Tilt = 1, Touch = 2 }

    /// <summary>The panel's parts.</summary>
    public sealed class UIElements
    {
        public SceneObject? updownSlider;
        public SceneObject? jumpButton;
        public SceneObject? parachuteButton;
        /// <summary>
        /// The steering choice buttons, in the same order as inputControls, because SelectInputType
        /// matches both by index.
        /// </summary>
        public List<SceneObject> controllButtons = new();
        public SceneObject? perfectLanding;
        public SceneObject? popUp;
    }

    public InputType inputType = InputType.Joystick;
    /// <summary>
    /// Indexed by the InputType value; an entry may be null, and ChangeInputControls then falls
    /// back to the joystick set.
    /// </summary>
    public List<SceneObject?> inputControls = new();
    public UIElements uiElements = new();
    public Slider? gravitySlider;

    /// <summary>
    /// Looked up on each use and possibly null, so callers check it.
    /// </summary>
    SkyDiver? Diver => SkyDiver.For(World);

    protected override void Awake()
    {
        if (Diver is { } diver) diver.uiController = this;
        if (gravitySlider != null) gravitySlider.OnValueChanged += _ => OnSliderValueChange();
    }

    protected override void Start()
    {
        if (gravitySlider == null || Diver is not { } diver) return;
        // The limits go in ahead of the value, so the default 1.4 is placed on the paratrooper's 0
        // to 6 scale.
        gravitySlider.MinValue = diver.verticalSpeedMin;
        gravitySlider.MaxValue = diver.verticalSpeedMax;
        gravitySlider.Value = diver.verticalSpeed;
    }

    // The scene wires each button to hide itself and bring on what comes next.
    public void OnJumpButtonClick()
    {
        Diver?.JumpButton();
        Show(uiElements.jumpButton, false);
        Show(uiElements.popUp, false);
    }

    public void OnParachuteButtonClick()
    {
        var diver = Diver;
        // ParachuteButton ignores calls outside free fall without reporting it, so the state is
        // tested here first; otherwise the button would vanish with the canopy still closed.
        if (diver == null || diver.currentState != SkyDiver.States.FreeFall) return;
        diver.ParachuteButton();
        Show(uiElements.parachuteButton, false);
    }

    public void OnSliderValueChange()
    {
        if (gravitySlider != null && Diver is { } diver) diver.verticalSpeed = gravitySlider.Value;
    }

    public void OnSliderHandleClick() { }

    /// <summary>The steering choice offered at the door; its set shows once the canopy is open.</summary>
    public void SelectInputType(int index)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects negative and too large
        // indexes.
        if ((uint)index >= (uint)inputControls.Count) return;
        inputType = (InputType)index;
        for (int i = 0; i < uiElements.controllButtons.Count; i++)
            if (uiElements.controllButtons[i] is { } b && b.GetComponent<Button>() is { } button)
                button.NormalColor = i == index ? ChosenColor : UnchosenColor;
    }

    static readonly Engine.Rendering.Color ChosenColor = Engine.Rendering.Color.FromHex("#FF9F1C").WithAlpha(0.85f);
    static readonly Engine.Rendering.Color UnchosenColor = new(0f, 0f, 0f, 0.55f);

    public void ChangeInputControls(int Index)
    {
        // With two sets, index 2 fails the range test and becomes 0; inputType then keeps the
        // joystick as well.
        if ((uint)Index >= (uint)inputControls.Count || inputControls[Index] == null)
        {
            World.Log.Warning($"{Name}: no steering controls for input type {Index}; the joystick set is used.");
            Index = (int)InputType.Joystick;
        }
        inputType = (InputType)Index;
        DeactiveInputsControl();
        // Checked again because an empty list has no entry 0 either; then no set is shown.
        if ((uint)Index < (uint)inputControls.Count) Show(inputControls[Index], true);
    }

    public void DeactiveInputsControl()
    {
        for (int i = 0; i < inputControls.Count; i++)
            if (inputControls[i] is { } set && set.Exists() && set.ActiveSelf) set.SetActive(false);
        for (int i = 0; i < uiElements.controllButtons.Count; i++) Show(uiElements.controllButtons[i], false);
    }

    public void ChangeUI(SkyDiver.States current)
    {
        switch (current)
        {
            case SkyDiver.States.GetHeli:
                DeactiveInputsControl();
                break;
            // ReadyForJump sends this as a display cue; currentState becomes Hang in JumpButton.
            case SkyDiver.States.Hang:
                Show(uiElements.jumpButton, true);
                Show(uiElements.popUp, true);
                for (int i = 0; i < uiElements.controllButtons.Count; i++) Show(uiElements.controllButtons[i], true);
                break;
            case SkyDiver.States.Jump:
                for (int i = 0; i < uiElements.controllButtons.Count; i++) Show(uiElements.controllButtons[i], false);
                break;
            case SkyDiver.States.FreeFall:
                // Offered only now: pulled earlier, the jump's own steps would close it again.
                Show(uiElements.parachuteButton, true);
                break;
            case SkyDiver.States.Parachute:
                Show(uiElements.updownSlider, true);
                ChangeInputControls((int)inputType);
                break;
            // A fall can end with the parachute button still unused, so it is withdrawn here too.
            case SkyDiver.States.Land:
                Show(uiElements.updownSlider, false);
                Show(uiElements.jumpButton, false);
                Show(uiElements.parachuteButton, false);
                break;
        }
    }

    public void PerfectLand() => Show(uiElements.perfectLanding, true);

    static void Show(SceneObject? o, bool on)
    {
        // Missing or destroyed parts are skipped, so a scene may leave any of them out.
        if (o != null && o.Exists() && o.ActiveSelf != on) o.SetActive(on);
    }
}
