using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The options list at work: each control writes its option at once, and every frame the controls
/// show what is stored (F11 and the mute key change options from outside the screen, and binding a
/// key can swap another row's). Showing a value uses texts made once, so an open screen costs no
/// garbage.
/// </summary>
public sealed class OptionsControl : Behaviour
{
    private static readonly string[] StepTexts = Texts(GameOptions.VOLUME_MIN, GameOptions.VOLUME_MAX, v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private static readonly string[] SensitivityTexts = ["0.5×", "0.75×", "1×", "1.25×", "1.5×", "1.75×", "2×"];

    /// <summary>Percent per step of a sensitivity slider (50 % to 200 % in seven steps).</summary>
    public const int SensitivityStep = 25;

    public UiSlider Music = null!;
    public UiSlider Effects = null!;
    public UiSlider SteerSensitivity = null!;
    public UiSlider KeySensitivity = null!;
    public UiText MusicValue = null!;
    public UiText EffectsValue = null!;
    public UiText SteerValue = null!;
    public UiText KeyValue = null!;
    public UiToggle Mute = null!;
    public UiToggle Fullscreen = null!;
    public UiToggle ShowFps = null!;
    public UiToggle ReducedFlashing = null!;
    public UiToggle Ghost = null!;
    public UiButton Graphics = null!;
    public UiText GraphicsValue = null!;
    public UiText GraphicsNote = null!;
    public readonly UiKeyCapture[] Captures = new UiKeyCapture[KeyBindings.Actions.Length];
    public readonly UiText[] KeyTexts = new UiText[KeyBindings.Actions.Length];
    public readonly UiText[] SwapNotes = new UiText[KeyBindings.Actions.Length];

    /// <summary>Seconds of real time a row says where a swapped action went (the options may be open over a paused run).</summary>
    public const float SwapNoteSeconds = 4f;

    /// <summary>Plays an effect as the effects slider moves, so the player hears the new level.</summary>
    public AudioSource Preview = null!;
    public AudioClip PreviewClip = null!;

    private readonly Key[] shownKeys = new Key[KeyBindings.Actions.Length];
    private readonly bool[] shownCapturing = new bool[KeyBindings.Actions.Length];
    private readonly float[] swapNoteLeft = new float[KeyBindings.Actions.Length];

    /// <summary>Connects the controls to the options; called once by the builder when the rows exist.</summary>
    public void Wire()
    {
        Music.Changed += v => GameOptions.Set(GameOptions.KeyMusicVolume, v);
        Effects.Changed += v =>
        {
            GameOptions.Set(GameOptions.KeyEffectsVolume, v);
            Preview.PlayOneShot(PreviewClip);
        };
        SteerSensitivity.Changed += v => GameOptions.Set(GameOptions.KeySteerSensitivity, v * SensitivityStep);
        KeySensitivity.Changed += v => GameOptions.Set(GameOptions.KeyKeySensitivity, v * SensitivityStep);
        Mute.Changed += on => GameEngine.Current.Services.Audio.Muted = on;
        Fullscreen.Changed += on => GameOptions.Set(GameOptions.KeyFullscreen, on);
        ShowFps.Changed += on => GameOptions.Set(GameOptions.KeyShowFps, on);
        ReducedFlashing.Changed += on => GameOptions.Set(GameOptions.KeyReducedFlashing, on);
        Ghost.Changed += on => GameOptions.Set(GameOptions.KeyGhost, on);
        Graphics.AddListener(() => GameOptions.Set(GameOptions.KeyGraphics, (int)GraphicsSettings.Next(GameOptions.Graphics)));
        for (var i = 0; i < Captures.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            var row = i;
            Captures[i].Captured += key => Bind(row, action, key);
            shownKeys[i] = (Key)(-1);
        }
    }

    // A key another action had swaps with it: the row just bound, where the player looks, says where that action went.
    private void Bind(int row, KeyAction action, Key key)
    {
        var old = KeyBindings.KeyOf(action);
        var other = KeyBindings.ActionOf(key);
        KeyBindings.Bind(action, key);
        if (other is not { } moved || moved == action || KeyBindings.KeyOf(action) != key)
        {
            return;
        }
        var label = Captures[Array.IndexOf(KeyBindings.Actions, moved)].Owner.FindChild(OptionRows.Label)?.Get<UiText>()?.Text ?? moved.ToString();
        SwapNotes[row].Text = label + " MOVED TO " + KeyNames.Of(old);
        ShowSwapNote(row, true);
        swapNoteLeft[row] = SwapNoteSeconds;
    }

    // The label moves up to make room for the note under it, and back when it goes.
    private void ShowSwapNote(int row, bool shown)
    {
        SwapNotes[row].Owner.SetActive(shown);
        if (Captures[row].Owner.FindChild(OptionRows.Label)?.Get<UiRect>() is { } label)
        {
            label.AnchoredPosition = new System.Numerics.Vector2(label.AnchoredPosition.X, shown ? 7f : 0f);
        }
    }

    /// <summary>The reset button: the four keys back to the arrows, P and M, and both turn rates back to 1×.</summary>
    public void OnClickResetKeys()
    {
        KeyBindings.ResetToDefaults();
        GameOptions.Set(GameOptions.KeySteerSensitivity, GameOptions.SENSITIVITY_DEFAULT);
        GameOptions.Set(GameOptions.KeyKeySensitivity, GameOptions.SENSITIVITY_DEFAULT);
    }

    /// <summary>Ends a key capture still waiting (the screen is being left).</summary>
    public void CancelCaptures()
    {
        foreach (var c in Captures)
        {
            c.Cancel();
        }
    }

    /// <summary>Whether a key row is waiting for a key.</summary>
    public bool IsCapturing
    {
        get
        {
            foreach (var c in Captures)
            {
                if (c.IsCapturing)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < swapNoteLeft.Length; i++)
        {
            if (swapNoteLeft[i] > 0f && (swapNoteLeft[i] -= Clock.UnscaledDeltaTime) <= 0f)
            {
                ShowSwapNote(i, false);
            }
        }
        Show();
    }

    /// <summary>Brings every control in line with what is stored.</summary>
    public void Show()
    {
        ShowSlider(Music, MusicValue, GameOptions.MusicVolume, StepTexts, 0);
        ShowSlider(Effects, EffectsValue, GameOptions.EffectsVolume, StepTexts, 0);
        ShowSlider(SteerSensitivity, SteerValue, RoundToStep(GameOptions.SteerSensitivity), SensitivityTexts, SteerSensitivity.Min);
        ShowSlider(KeySensitivity, KeyValue, RoundToStep(GameOptions.KeySensitivity), SensitivityTexts, KeySensitivity.Min);
        ShowToggle(Mute, GameEngine.Current.Services.Audio.Muted);
        ShowToggle(Fullscreen, GameOptions.Fullscreen);
        ShowToggle(ShowFps, GameOptions.ShowFps);
        ShowToggle(ReducedFlashing, GameOptions.ReducedFlashing);
        ShowToggle(Ghost, GameOptions.Ghost);
        var graphics = GameOptions.Graphics;
        GraphicsValue.Text = GraphicsSettings.NameOf(graphics);
        GraphicsNote.Text = GraphicsSettings.NoteOf(graphics, GameEngine.Current.GraphicsLevel);
        GraphicsValue.Color = graphics == GraphicsSetting.Auto ? Palette.Cyan : Palette.Text;
        for (var i = 0; i < Captures.Length; i++)
        {
            var key = KeyBindings.KeyOf(KeyBindings.Actions[i]);
            var capturing = Captures[i].IsCapturing;
            if (key == shownKeys[i] && capturing == shownCapturing[i])
            {
                continue;
            }
            shownKeys[i] = key;
            shownCapturing[i] = capturing;
            KeyTexts[i].Text = capturing ? "PRESS A KEY" : KeyNames.Of(key);
            KeyTexts[i].Color = capturing ? Palette.Gold : Palette.Text;
        }
    }

    private static int RoundToStep(int percent) => (percent + SensitivityStep / 2) / SensitivityStep;

    private static void ShowSlider(UiSlider slider, UiText text, int value, string[] texts, int first)
    {
        if (!slider.IsGrabbed && slider.Value != value)
        {
            slider.Value = value;
        }
        var label = texts[Math.Clamp(slider.Value - first, 0, texts.Length - 1)];
        if (!ReferenceEquals(text.Text, label))
        {
            text.Text = label;
        }
    }

    private static void ShowToggle(UiToggle toggle, bool on)
    {
        if (toggle.IsOn != on)
        {
            toggle.IsOn = on;
        }
    }

    private static string[] Texts(int min, int max, Func<int, string> text)
    {
        var texts = new string[max - min + 1];
        for (var v = min; v <= max; v++)
        {
            texts[v - min] = text(v);
        }
        return texts;
    }
}
