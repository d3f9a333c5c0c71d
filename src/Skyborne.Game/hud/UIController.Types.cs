using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.hud;

public sealed partial class UIController
{
    /// <summary>One HUD screen; several entries may share a type.</summary>
    public sealed class MenuScreen
    {
        public enum Type { FPSHUD = 0, SkyDiverHUD = 1, Pause = 2, GameComplete = 3, GameFail = 4, InventoryPanel = 5 }

        public string screenName = "";
        public SceneObject? screen;
        public Type screenType;
    }

    /// <summary>The step pop-up's parts: the whole pop-up, its title, its button label and one icon per step number.</summary>
    public sealed class CustomClass
    {
        public SceneObject? mainObj;
        public Text? titleText;
        public Text? buttonText;
        public List<SceneObject?> missionTypes = new();
        /// <summary>The main button, moved aside while the second one shows.</summary>
        public RectTransform? mainButton;
        /// <summary>The second button: shown only while something handles it (the revive offer's video).</summary>
        public SceneObject? secondButton;
        /// <summary>The caption in the pop-up's band: what kind of message this is.</summary>
        public Text? captionText;
        /// <summary>The two buttons' faces: the offered choice is the highlighted one.</summary>
        public Button? mainFace;
        public Button? secondFace;
        public Text? mainLabel;
        public Text? secondLabel;
        /// <summary>Face and label colours of a highlighted and of a plain button.</summary>
        public Skyborne.Engine.Rendering.Color highlightFace, highlightLabel, plainFace, plainLabel;
    }

    public delegate void CustomPopUpEvent();
}
