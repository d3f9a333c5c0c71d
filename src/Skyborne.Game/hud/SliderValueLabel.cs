/*
 * Polls the slider in each late update and rewrites the text only when the rounded percentage
 * changes.
 */
using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.hud;

/// <summary>Shows a 0–1 slider's value as a percentage beside it; the labels are made once.</summary>
public sealed class SliderValueLabel : Component
{
    public Slider? slider;
    public Text? label;

    /// <summary>
    /// One slot for each of 0 to 100, filled when first needed.
    /// </summary>
    readonly string?[] _labels = new string?[101];
    int _shown = -1;

    protected override void LateUpdate()
    {
        if (slider == null || label == null) return;
        float range = slider.MaxValue - slider.MinValue;
        // An empty or inverted range gives 0 % instead of a division by zero.
        float f = range > 0f ? (slider.Value - slider.MinValue) / range : 0f;
        int percent = (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 100f);
        if (percent == _shown) return;
        _shown = percent;
        label.Value = _labels[percent] ??= percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
