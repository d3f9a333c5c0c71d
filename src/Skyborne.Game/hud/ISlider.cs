namespace Skyborne.Game.hud;

/// <summary>What the pause screen needs of a slider: its value from 0 to 1.</summary>
public interface ISlider
{
    float value { get; set; }
}
