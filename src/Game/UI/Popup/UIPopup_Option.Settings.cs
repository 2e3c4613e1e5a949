using System.Globalization;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI.Result;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

public sealed partial class UIPopup_Option
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    // The services the settings reach, found once in the game's services and held.
    private UserDataManager? userPort;
    private Sound.SoundManager? soundPort;
    private UserDataManager User => GamePorts.Get(Scene, ref userPort);

    /// <summary>How much one tap on a volume's minus or plus changes it (0..1 scale).</summary>
    public const float VolumeStep = 0.1f;

    public Button? soundDownButton;
    public Button? soundUpButton;
    public Button? soundMuteButton;
    public Label? soundText;
    public Button? musicDownButton;
    public Button? musicUpButton;
    public Button? musicMuteButton;
    public Label? musicText;
    public Button? fullscreenButton;
    public Label? fullscreenText;

    /// <summary>Asks for the confirmation; the confirmation's two buttons reset or keep the progress.</summary>
    public Button? resetButton;
    public SceneObject? resetConfirmObject;
    public Button? resetConfirmButton;
    public Button? resetCancelButton;

    private readonly PreferenceStore memoryOnly = new(null);

    private PreferenceStore Prefs => Scene?.Platform?.Prefs ?? memoryOnly;

    private void InitializeSettings()
    {
        soundDownButton?.onClick.AddListener(() => StepVolume(OptionPrefs.SoundVolume, -VolumeStep));
        soundUpButton?.onClick.AddListener(() => StepVolume(OptionPrefs.SoundVolume, VolumeStep));
        soundMuteButton?.onClick.AddListener(() => Toggle(OptionPrefs.SoundMute));
        musicDownButton?.onClick.AddListener(() => StepVolume(OptionPrefs.MusicVolume, -VolumeStep));
        musicUpButton?.onClick.AddListener(() => StepVolume(OptionPrefs.MusicVolume, VolumeStep));
        musicMuteButton?.onClick.AddListener(() => Toggle(OptionPrefs.MusicMute));
        fullscreenButton?.onClick.AddListener(() => Toggle(OptionPrefs.Fullscreen));
        resetButton?.onClick.AddListener(() => resetConfirmObject?.SetActive(true));
        resetCancelButton?.onClick.AddListener(() => resetConfirmObject?.SetActive(false));
        resetConfirmButton?.onClick.AddListener(ResetProgress);
    }

    private void EnterSettings()
    {
        resetConfirmObject?.SetActive(false);
        RefreshSettings();
    }

    private void StepVolume(string key, float step)
    {
        OptionPrefs.SetVolume(Prefs, key, OptionPrefs.GetVolume(Prefs, key) + step);
        HeardNow();
        RefreshSettings();
    }

    private void Toggle(string key)
    {
        OptionPrefs.SetSwitch(Prefs, key, !OptionPrefs.GetSwitch(Prefs, key));
        HeardNow();
        RefreshSettings();
    }

    // The sound takes a changed volume at once rather than at its next read of the store.
    private void HeardNow() => GamePorts.Find(Scene, ref soundPort)?.ReadPreferences();

    /// <summary>Writes the stored choices into the labels: a volume in percent, or "MUTED".</summary>
    public void RefreshSettings()
    {
        WriteVolume(soundText, soundMuteButton, OptionPrefs.SoundVolume, OptionPrefs.SoundMute);
        WriteVolume(musicText, musicMuteButton, OptionPrefs.MusicVolume, OptionPrefs.MusicMute);
        WriteFullscreen();
    }

    /// <summary>
    /// Every frame while the options are up: the window's F11 and Alt+Enter switch full screen behind
    /// the popup's back (and store the new state), so the label follows the store rather than the
    /// last tap, and a tap always switches away from what the label shows.
    /// </summary>
    protected override void OnUpdate() => WriteFullscreen();

    private void WriteFullscreen()
    {
        if (fullscreenText == null) return;
        var shown = OptionPrefs.GetSwitch(Prefs, OptionPrefs.Fullscreen) ? "ON" : "OFF";
        if (fullscreenText.Text != shown) fullscreenText.Text = shown;
    }

    private void WriteVolume(Label? text, Button? mute, string volumeKey, string muteKey)
    {
        var muted = OptionPrefs.GetSwitch(Prefs, muteKey);
        if (text != null)
            text.Text = muted ? "MUTED" : MathUtil.RoundToInt(OptionPrefs.GetVolume(Prefs, volumeKey) * 100).ToString(CultureInfo.InvariantCulture) + "%";
        var caption = mute?.GetComponentInChildren<Label>(true);
        if (caption != null) caption.Text = muted ? "UNMUTE" : "MUTE";
    }

    /// <summary>
    /// Starts the player over: a fresh save record (the country flag stays), the gold bar and the
    /// rank ladder from it, no popup, and the first stage's lobby. The options themselves are kept.
    /// </summary>
    private void ResetProgress()
    {
        resetConfirmObject?.SetActive(false);
        User.ResetProgress();
        Screens.UIGlobal?.Initialize();
        Screens.GetUI<UIResult>()?.rank?.ResetLadder();
        Screens.SetPopup(PopupType.None, null);
        World.Log.Info("Progress reset");
        Cycle.LoadStage();
    }
}
