using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui.Painting;

namespace Skyborne.Game.hud.Icons;

/// <summary>
/// A painter set up for one icon: shapes go into <see cref="P"/> in design units, then <see cref="Fill"/> paints
/// them white or <see cref="Erase"/> cuts them out. Icons are white on clear so the HUD tints them.
/// </summary>
sealed class IconCanvas
{
    readonly VectorPainter _painter;

    public IconCanvas(int width, int height, float designWidth, float designHeight)
    {
        _painter = new VectorPainter(width, height);
        _painter.DesignSize(designWidth, designHeight);
        DesignWidth = designWidth;
        DesignHeight = designHeight;
    }

    public float DesignWidth { get; }
    public float DesignHeight { get; }

    /// <summary>The outline being built; its matrix goes back to <see cref="Base"/> after each fill or erase.</summary>
    public PaintPath P { get; } = new();

    Matrix3x2 _base = Matrix3x2.Identity;

    /// <summary>Where design units go before the canvas scale: set it to draw one drawing inside another (a weapon in a step icon).</summary>
    public Matrix3x2 Base
    {
        get => _base;
        set { _base = value; P.Matrix = value; }
    }

    public void Fill()
    {
        _painter.Fill(P, Color.White);
        P.Clear();
        P.Matrix = _base;
    }

    public void Erase()
    {
        _painter.Erase(P);
        P.Clear();
        P.Matrix = _base;
    }

    public Texture2D ToTexture() => _painter.ToTexture();
}
