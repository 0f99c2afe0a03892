using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The settings screen: its two pages (controls; sound and display), the texts that show each setting, and
/// rebinding. A key or gamepad place is rebound by choosing it and pressing the key or input wanted; Escape
/// cancels, Delete clears the place, and so do the prompt's buttons. A key bound to another action swaps with
/// this place's old key, and the line under the page says so. With nothing pressed for a while the prompt gives
/// up. The pad's bumpers turn the pages.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const float ListenSeconds = 8f;
    public const string Hint = "Choose a place, then press the key or gamepad input it should have.";
    public const int VolumeStep = 10;

    /// <summary>The place of a binding being listened for: 0 and 1 are the keys, this one the gamepad input.</summary>
    public const int PadPlace = 2;

    public GameAudio Audio = null!;
    public SceneObject[] Pages = Array.Empty<SceneObject>();
    public Image[] Tabs = Array.Empty<Image>();
    public Color TabShownColor, TabHiddenColor;
    public Text Message = null!;
    public SceneObject Prompt = null!;
    public Text PromptTitle = null!, PromptText = null!;

    /// <summary>Each text that shows a setting, with what it shows.</summary>
    public readonly List<(Text Label, Func<string> Read)> ShownSettings = new();

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private int _page, _seenRevision = -1;
    private float _seenScale;
    private long _lastFrame = -2;
    private (RaceAction Action, int Place)? _listening;
    private bool _opening;
    private float _waited;
    private Button? _returnFocus;
    private bool _focusShown;

    private static GameSettings Settings => GameSettings.Current;

    public int Page => _page;
    public bool Listening => _listening != null;

    protected override void OnFrame()
    {
        if (Time.FrameCount != _lastFrame + 1) Opened();
        _lastFrame = Time.FrameCount;
        if (_listening != null) Listen();
        else if (Input.GetPadDown(PadInput.LeftBumper)) ShowPage(_page - 1);
        else if (Input.GetPadDown(PadInput.RightBumper)) ShowPage(_page + 1);
        float scale = Runtime.Current.Ui.UserScale;
        if (Settings.Revision == _seenRevision && scale == _seenScale) return;
        _seenRevision = Settings.Revision;
        _seenScale = scale;
        foreach (var (label, read) in ShownSettings) label.Value = read();
    }

    private void Opened()
    {
        Message.Value = Hint;
        _listening = null;
        Prompt.SetActive(false);
        ShowPage(0);
    }

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == _page);
            Tabs[i].Color = i == _page ? TabShownColor : TabHiddenColor;
        }
    }

    public void Tab(int page)
    {
        Click();
        ShowPage(page);
    }

    /// <summary>
    /// Listens for the key to put in place 0 or 1 of an action, or for its gamepad input (<see cref="PadPlace"/>);
    /// <paramref name="chosen"/> is the button of the place, where the focus goes back to.
    /// </summary>
    public void Rebind(RaceAction action, int place, Button? chosen = null)
    {
        Click();
        _listening = (action, place);
        _opening = true;
        _waited = 0f;
        _focusShown = UiFocus.Current != null;
        _returnFocus = chosen ?? UiFocus.Current;
        PromptTitle.Value = $"{RaceBindings.Label(action)}: {PlaceName(place)}";
        PromptText.Value = place == PadPlace
            ? $"Press a gamepad button, or push a stick or a trigger.\n{ListenSeconds:0} s without one leaves it as it is."
            : $"Press a key.\nA gamepad button, or {ListenSeconds:0} s without a key, leaves it as it is.";
        Prompt.SetActive(true);
    }

    private void Listen()
    {
        // The press that chose the place is not the one wanted.
        if (_opening)
        {
            _opening = false;
            return;
        }
        var (action, place) = _listening!.Value;
        _waited += Time.UnscaledDeltaTime;
        if (Input.GetKeyDown(Key.Escape)) Stop("Nothing changed.", pressed: true);
        else if (Input.GetKeyDown(Key.Delete)) Clear(action, place, pressed: true);
        else if (place == PadPlace) ListenToPad(action);
        else ListenToKeys(action, place);
        if (_listening != null && _waited > ListenSeconds) Stop("Nothing was pressed, so nothing changed.", pressed: false);
    }

    private void ListenToKeys(RaceAction action, int place)
    {
        foreach (var key in AllKeys)
        {
            if (!Input.GetKeyDown(key)) continue;
            if (GameSettings.Refusal(key) is { } refused) PromptText.Value = refused;
            else Stop(Settings.BindKey(action, place, key) ?? $"{RaceBindings.Label(action)} now has {GameSettings.KeysText(Settings.BindingOf(action))}.", pressed: true);
            return;
        }
        if (Runtime.Current.Input.AnyPadDown) Stop("That place takes a key, so nothing changed.", pressed: true);
    }

    private void ListenToPad(RaceAction action)
    {
        foreach (var pad in GamepadMapping.Inputs)
            if (Input.GetPadDown(pad))
            {
                Stop(Settings.BindPad(action, pad) ?? $"{RaceBindings.Label(action)} now has {InputNames.Of(pad)} on the gamepad.", pressed: true);
                return;
            }
    }

    /// <summary>Empties the place being listened for.</summary>
    public void ClearPlace()
    {
        Click();
        if (_listening is var (action, place)) Clear(action, place, pressed: false);
    }

    public void CancelListening()
    {
        Click();
        Stop("Nothing changed.", pressed: false);
    }

    private void Clear(RaceAction action, int place, bool pressed)
    {
        if (place == PadPlace) Settings.ClearPad(action);
        else Settings.ClearKey(action, place);
        Stop($"{RaceBindings.Label(action)}: {PlaceName(place)} cleared.", pressed);
    }

    /// <summary>Ends the listening; <paramref name="pressed"/> when a key or gamepad input ended it.</summary>
    private void Stop(string told, bool pressed)
    {
        _listening = null;
        Prompt.SetActive(false);
        Message.Value = told;
        // A player steering by keyboard or gamepad carries on from the place just set.
        if (_returnFocus.IsLive() && (_focusShown || pressed)) Runtime.Current.Focus.Focus(_returnFocus);
    }

    public void ResetControls()
    {
        Click();
        Settings.ResetControls();
        Message.Value = "Every control is back on its default keys and gamepad input.";
    }

    public void StepMusic(int step)
    {
        Settings.SetMusicVolume(Settings.MusicVolume + step * VolumeStep);
        Click();
    }

    public void StepEffects(int step)
    {
        Settings.SetEffectsVolume(Settings.EffectsVolume + step * VolumeStep);
        Click(); // at the new volume, so the player hears it
    }

    /// <summary>To the next UI scale offered up or down, the automatic one counted at the size it works out to.</summary>
    public void StepUiScale(int step)
    {
        Click();
        int automatic = (int)MathF.Round(Runtime.Current.Ui.AutomaticScale * 100f);
        Settings.SetUiScale(GameSettings.NextUiScale(Settings.UiScale, automatic, step));
    }

    public void StepTouchButtons(int step)
    {
        Click();
        Settings.SetTouchButtons((TouchControlsMode)Math.Clamp((int)Settings.TouchButtons + step, 0, 2));
    }

    public void ToggleFullScreen() { Click(); Settings.SetFullScreen(!Settings.FullScreen); }
    public void ToggleVSync() { Click(); Settings.SetVSync(!Settings.VSync); }
    public void ToggleFrameTimings() { Click(); Settings.SetFrameTimings(!Settings.FrameTimings); }
    public void ToggleSpeedometer() { Click(); Settings.SetSpeedometer(!Settings.Speedometer); }

    public static string KeyText(RaceAction action, int place) => InputNames.Of(Settings.BindingOf(action).KeyAt(place));
    public static string PadText(RaceAction action) => InputNames.Of(Settings.BindingOf(action).Pad);
    public static string MusicText() => Settings.MusicVolume + "%";
    public static string EffectsText() => Settings.EffectsVolume + "%";
    public static string ScreenText() => Settings.FullScreen ? "FULL SCREEN" : "WINDOW";
    public static string VSyncText() => OnOff(Settings.VSync);
    public static string FrameTimingsText() => OnOff(Settings.FrameTimings);
    public static string SpeedometerText() => OnOff(Settings.Speedometer);
    public static string TouchText() => Settings.TouchButtons.ToString().ToUpperInvariant();

    public static string UiScaleText() =>
        Settings.UiScale == 0 ? $"AUTO {MathF.Round(Runtime.Current.Ui.UserScale * 100f)}%" : Settings.UiScale + "%";

    private static string OnOff(bool on) => on ? "ON" : "OFF";
    private static string PlaceName(int place) => place == PadPlace ? "GAMEPAD" : "KEY " + (place + 1);
    private void Click() => Audio.Click();
}
