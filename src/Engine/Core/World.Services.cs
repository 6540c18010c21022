namespace RingShow.Engine;

/// <summary>
/// The engine's own services of a world, one of each. Those that hook into the frame's phases
/// are made on first use, so they join the phases in the order the game first needs them.
/// </summary>
public sealed partial class World
{
    InputState? input;
    CanvasSystem? canvases;
    IAudioOutput? audioOutput;
    AudioRecorder? audioRecorder;
    IHapticOutput? hapticOutput;
    HapticRecorder? hapticRecorder;

    /// <summary>The pointer and keyboard, polled at the start of the input phase.</summary>
    public InputState Input => input ??= new InputState(this);

    /// <summary>The enabled canvases, laid out after late update.</summary>
    public CanvasSystem Canvases => canvases ??= new CanvasSystem(this);

    /// <summary>
    /// The screen got its size after canvases were enabled and before the first frame (a window
    /// that opened while the scene was built): the root canvases span it now, as on enabling.
    /// </summary>
    public void SpanScreenAgain() => canvases?.SpanRoots();

    /// <summary>The game area in pixels.</summary>
    public Screen Screen { get; } = new();

    /// <summary>The enabled renderers the backend draws.</summary>
    public RenderList RenderList { get; } = new();

    /// <summary>The enabled cameras, in the order they were enabled; the first is the main one.</summary>
    internal List<Camera> Cameras { get; } = [];

    /// <summary>The virtual cameras that are on.</summary>
    internal VirtualCameraRegistry VirtualCameras { get; } = new();

    /// <summary>The enabled colliders taps and rays can hit.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>The enabled lights, in the order they were enabled; the first lights the scene.</summary>
    internal List<DirectionalLight> Lights { get; } = [];

    /// <summary>How labels measure their text: the backend's font, or an estimate without one.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Where sounds go: the backend's device, or <see cref="AudioRecorder"/> until one is set.</summary>
    public IAudioOutput AudioOutput
    {
        get => audioOutput ?? AudioRecorder;
        set => audioOutput = value;
    }

    /// <summary>What the sounds of a world without a device were.</summary>
    public AudioRecorder AudioRecorder => audioRecorder ??= new AudioRecorder();

    /// <summary>Where haptic pulses go: the backend's motor, or <see cref="HapticRecorder"/> until one is set.</summary>
    public IHapticOutput HapticOutput
    {
        get => hapticOutput ?? HapticRecorder;
        set => hapticOutput = value;
    }

    /// <summary>What the pulses of a world without a motor were.</summary>
    public HapticRecorder HapticRecorder => hapticRecorder ??= new HapticRecorder();

    /// <summary>The master sound switch behind <see cref="AudioListener.Muted"/>.</summary>
    internal bool AudioMuted { get; set; }

    /// <summary>The vibration switch behind <see cref="Haptics.Enabled"/>.</summary>
    internal bool HapticsEnabled { get; set; } = true;

    /// <summary>The language override behind <see cref="SystemLanguage.Override"/>.</summary>
    internal string? LanguageOverride { get; set; }
}
