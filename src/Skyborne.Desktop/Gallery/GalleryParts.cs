using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.Gallery;

/// <summary>Shows a button's press, release and click as they arrive, and counts rounds while it is held.</summary>
sealed class ButtonJournal : Component
{
    public Button? Target;
    public Text? Journal;
    public Text? Face;
    public string FaceFormat = "{0}";
    public bool CountWhileHeld;
    /// <summary>Rounds per second while held.</summary>
    public float Rate = 10f;

    int _count;
    float _held;
    int _shown = -1;
    string _events = "";

    // Start, not Awake: builders set the target after adding the component.
    protected override void Start()
    {
        if (Target == null) return;
        Target.OnPress += Pressed;
        Target.OnRelease += Released;
        Target.OnClick += Clicked;
    }

    protected override void OnDestroy()
    {
        if (Target == null) return;
        Target.OnPress -= Pressed;
        Target.OnRelease -= Released;
        Target.OnClick -= Clicked;
    }

    void Pressed() { Note("press"); if (CountWhileHeld) { _count++; _held = 0f; } }
    void Released() => Note("release");
    void Clicked() { Note("click"); if (!CountWhileHeld) _count++; }

    void Note(string what)
    {
        _events = _events.Length == 0 ? what : _events + "  ›  " + what;
        if (_events.Length > 44) _events = what;
        if (Journal != null) Journal.Value = _events;
    }

    protected override void Update()
    {
        if (CountWhileHeld && Target != null && Target.IsPressed)
        {
            _held += World.Time.DeltaTime;
            float period = 1f / MathF.Max(0.1f, Rate);
            while (_held >= period) { _held -= period; _count++; }
        }
        if (_count != _shown && Face != null)
        {
            _shown = _count;
            Face.Value = string.Format(CultureInfo.InvariantCulture, FaceFormat, _count);
        }
    }
}

/// <summary>Writes a slider's value into a label whenever it changes.</summary>
sealed class SliderReadout : Component
{
    public Slider? Slider;
    public Text? Readout;
    public string Format = "0.00";
    public string Prefix = "";

    protected override void Start()
    {
        if (Slider == null) return;
        Slider.OnValueChanged += Show;
        Show(Slider.Value);
    }

    protected override void OnDestroy()
    {
        if (Slider != null) Slider.OnValueChanged -= Show;
    }

    void Show(float v)
    {
        if (Readout != null) Readout.Value = Prefix + v.ToString(Format, CultureInfo.InvariantCulture);
    }
}

/// <summary>Shows the virtual axes (joystick plus keys and pad) as numbers and as a dot in a square.</summary>
sealed class AxisReadout : Component
{
    public Text? Numbers;
    public RectTransform? Dot;
    public float Range = 40f;

    int _lastH = int.MinValue, _lastV = int.MinValue;

    protected override void Update()
    {
        float h = World.Input.GetAxisRaw("Horizontal");
        float v = World.Input.GetAxisRaw("Vertical");
        if (Dot != null) Dot.AnchoredPosition = new Vector2(h, v) * Range;
        int hi = (int)MathF.Round(h * 100f), vi = (int)MathF.Round(v * 100f);
        if (Numbers == null || (hi == _lastH && vi == _lastV)) return;
        _lastH = hi;
        _lastV = vi;
        Numbers.Value = string.Create(CultureInfo.InvariantCulture, $"Horizontal {h:+0.00;-0.00; 0.00}\nVertical     {v:+0.00;-0.00; 0.00}");
    }
}

/// <summary>Shows an image's fill amount as a percentage.</summary>
sealed class FillReadout : Component
{
    public Image? Image;
    public Text? Readout;
    public string Caption = "";

    int _shown = -1;
    readonly string[] _texts = new string[101];

    protected override void Update()
    {
        if (Image == null || Readout == null) return;
        int pct = (int)MathF.Round(Image.FillAmount * 100f);
        if (pct == _shown) return;
        _shown = pct;
        // Made once per percentage, so an animated fill costs no new strings after its first cycle.
        Readout.Value = _texts[pct] ??= string.Create(CultureInfo.InvariantCulture, $"{Caption} {pct}%");
    }
}

/// <summary>
/// One button per sound family of the bank (variations cycle on each press); loops and music start and stop
/// on a second source. A line says how many clips are made while the bank prepares on worker threads.
/// </summary>
sealed class SoundBoard : Component
{
    public AudioSource? Effects;
    public AudioSource? Loops;
    public Text? Status;

    readonly List<(Button Button, string[] Names, bool Loop)> _entries = new();
    readonly List<int> _next = new();
    Button? _playingLoop;
    int _madeShown = -1;

    public void Add(Button button, string[] names, bool loop)
    {
        _entries.Add((button, names, loop));
        _next.Add(0);
        int index = _entries.Count - 1;
        button.OnClick += () => Play(index);
    }

    void Play(int index)
    {
        var (button, names, loop) = _entries[index];
        var bank = World.GetSystem<AudioSystem>().Sounds;
        int variant = _next[index];
        _next[index] = (variant + 1) % names.Length;
        var clip = bank.Get(names[variant]);
        if (!loop)
        {
            Effects?.PlayOneShot(clip);
            return;
        }
        if (Loops == null) return;
        bool same = _playingLoop == button && Loops.IsPlaying;
        Loops.Stop();
        if (_playingLoop != null) _playingLoop.NormalColor = new Engine.Rendering.Color(1f, 1f, 1f, 0.14f);
        _playingLoop = null;
        if (same) return;
        Loops.Clip = clip;
        Loops.Loop = true;
        Loops.Play();
        _playingLoop = button;
        button.NormalColor = GalleryKit.Accent.WithAlpha(0.55f);
    }

    protected override void Update()
    {
        if (Status == null) return;
        var bank = World.GetSystem<AudioSystem>().Sounds;
        int made = 0;
        var names = bank.Names;
        for (int i = 0; i < names.Count; i++) if (bank.IsMade(names[i])) made++;
        if (made == _madeShown) return;
        _madeShown = made;
        Status.Value = made == names.Count ? $"{names.Count} clips synthesized" : $"synthesizing {made}/{names.Count}…";
    }
}
