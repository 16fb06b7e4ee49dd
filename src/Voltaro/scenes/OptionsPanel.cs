using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The options list, built the same way on the options screen and over a paused run: the title bar
/// with its close button, then sound, screen and controls in one scrolling list.
/// </summary>
public static class OptionsPanel
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string ResetKeysButton = "ResetKeysButton";
    public const string MusicRow = "MusicRow";
    public const string MuteRow = "MuteRow";
    public const string ReducedFlashingRow = "ReducedFlashingRow";
    public const string GhostRow = "GhostRow";
    public const string SteerLeftKeyRow = "SteerLeftKeyRow";
    public const string SteerSensitivityRow = "SteerSensitivityRow";
    public const string KeySensitivityRow = "KeySensitivityRow";
    public const string OptionsList = "OptionsList";
    public const string EffectsRow = "EffectsRow";
    public const string FullscreenRow = "FullscreenRow";
    public const string ShowFpsRow = "ShowFpsRow";
    public const string GraphicsRow = "GraphicsRow";
    public const string SteerRightKeyRow = "SteerRightKeyRow";
    public const string PauseKeyRow = "PauseKeyRow";
    public const string MuteKeyRow = "MuteKeyRow";

    /// <summary>
    /// The strip under the list that no row scrolls into: the frame-rate counter (turned on here) is
    /// drawn in it.
    /// </summary>
    public const float BottomStrip = FrameRateCorner.StripHeight;

    public static OptionsControl Build(SceneObject canvas, Action onClose)
    {
        var list = MenuKit.ScrollList(canvas, OptionsPanel.OptionsList, MenuKit.HeaderHeight, 1, OptionRows.Cell, new Vector2(0, 6), BottomStrip);
        // The focus ring stands 4 units outside a row: a row brought into view shows it whole.
        list.Transform.Parent!.Owner.Get<UiScrollView>()!.FocusMargin = 8f;
        var c = list.Add<OptionsControl>();
        MenuKit.Header(canvas, "OPTIONS", "SOUND  ·  SCREEN  ·  CONTROLS", onClose);
        canvas.FindChild(MenuKit.CloseButton)!.Add<BackKeyButton>();

        OptionRows.Section(list, "SoundSection", "SOUND");
        c.Music = OptionRows.Slider(list, OptionsPanel.MusicRow, "MUSIC", GameOptions.VOLUME_MIN, GameOptions.VOLUME_MAX, out c.MusicValue);
        c.Effects = OptionRows.Slider(list, OptionsPanel.EffectsRow, "EFFECTS", GameOptions.VOLUME_MIN, GameOptions.VOLUME_MAX, out c.EffectsValue);
        c.Mute = OptionRows.Toggle(list, OptionsPanel.MuteRow, "MUTE ALL", "MUTED", "OFF");

        OptionRows.Section(list, "ScreenSection", "SCREEN");
        c.Fullscreen = OptionRows.Toggle(list, OptionsPanel.FullscreenRow, "FULLSCREEN");
        c.ShowFps = OptionRows.Toggle(list, OptionsPanel.ShowFpsRow, "FRAME RATE");
        c.Graphics = OptionRows.Choice(list, OptionsPanel.GraphicsRow, "GRAPHICS", out c.GraphicsValue, out c.GraphicsNote);
        c.ReducedFlashing = OptionRows.Toggle(list, OptionsPanel.ReducedFlashingRow, "REDUCED FLASHING");
        c.Ghost = OptionRows.Toggle(list, OptionsPanel.GhostRow, "GHOST");

        OptionRows.Section(list, "ControlsSection", "CONTROLS");
        (string Name, string Label)[] keys =
        [
            (OptionsPanel.SteerLeftKeyRow, "STEER LEFT"),
            (OptionsPanel.SteerRightKeyRow, "STEER RIGHT"),
            (OptionsPanel.PauseKeyRow, "PAUSE"),
            (OptionsPanel.MuteKeyRow, "MUTE"),
        ];
        for (var i = 0; i < keys.Length; i++)
        {
            c.Captures[i] = OptionRows.KeyRow(list, keys[i].Name, keys[i].Label, out c.KeyTexts[i], out c.SwapNotes[i]);
        }
        var min = GameOptions.SENSITIVITY_MIN / OptionsControl.SensitivityStep;
        var max = GameOptions.SENSITIVITY_MAX / OptionsControl.SensitivityStep;
        c.SteerSensitivity = OptionRows.Slider(list, OptionsPanel.SteerSensitivityRow, "MOUSE STEER", min, max, out c.SteerValue);
        c.KeySensitivity = OptionRows.Slider(list, OptionsPanel.KeySensitivityRow, "KEY ROLL", min, max, out c.KeyValue);
        var reset = UiKit.Node(list, "ResetRow", 0.5f, 1f, 0, 0, OptionRows.Width, OptionRows.Height);
        UiKit.Button(reset, OptionsPanel.ResetKeysButton, "RESET CONTROLS", Palette.ButtonDark, Palette.Text, 0.5f, 0.5f, 0, 0, 220, 38,
            c.OnClickResetKeys, labelSize: 13);

        var preview = list.Add<AudioSource>();
        preview.Volume = 0.8f;
        preview.Kind = SoundKind.Effects;
        c.Preview = preview;
        c.PreviewClip = Resources.LoadClip("Audio/HitStar");
        c.Wire();
        return c;
    }
}
