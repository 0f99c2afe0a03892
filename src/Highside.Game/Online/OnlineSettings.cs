using System.Text;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The ONLINE page of the settings: the service's address (empty means offline, the default), the player's name,
/// and REGISTER, which asks the service for an account in the background while the screen goes on. A field is
/// typed in a prompt that keeps every key to itself: Enter keeps the text, Escape leaves it as it was.
/// </summary>
public sealed class OnlineSettings : Component
{
    private const int LongestAddress = 120, LongestName = 20;

    public SceneObject Prompt = null!;
    public Text PromptTitle = null!, PromptText = null!, Status = null!, ServerCaption = null!, NameCaption = null!;

    private string? _editing;
    private readonly StringBuilder _typed = new();
    private Task<string?>? _registering;
    private string _outcome = "";

    // The status reads the account file and the upload folder: once a second is plenty, and no frame pays for it.
    private const float StatusEvery = 1f;
    private float _statusAt = float.NegativeInfinity;

    private static PreferencesStore Prefs => Preferences.Store;

    public static string ServerText() => Prefs.GetString(SettingKeys.OnlineServer) is { Length: > 0 } s ? s : "OFFLINE";
    public static string NameText() => Prefs.GetString(SettingKeys.OnlineName) is { Length: > 0 } s ? s : "-";

    public bool Typing => _editing != null;

    public void EditServer() => Edit(SettingKeys.OnlineServer, "The service's address (empty: offline)");
    public void EditName() => Edit(SettingKeys.OnlineName, "Your name on the boards (3-20 letters, digits, - or _)");

    private void Edit(string key, string title)
    {
        _editing = key;
        _typed.Clear().Append(Prefs.GetString(key));
        PromptTitle.Value = title;
        Prompt.SetActive(true);
    }

    /// <summary>Registers the name on the service in the background; the status says how it went.</summary>
    public void Register()
    {
        if (_registering != null) return;
        string server = Prefs.GetString(SettingKeys.OnlineServer), name = Prefs.GetString(SettingKeys.OnlineName);
        if (server.Length == 0 || name.Length == 0)
        {
            _outcome = "Type the service's address and your name first.";
            ShowStatus();
            return;
        }
        if (OnlineAccount.PathBeside(Prefs) == null)
        {
            _outcome = "This run keeps its save in memory: it cannot keep an account.";
            ShowStatus();
            return;
        }
        _outcome = "Registering ...";
        ShowStatus();
        var save = Prefs;
        // Off the game's thread: whatever waits on the frames there, the answer never needs it.
        _registering = Task.Run(() => OnlineAccount.RegisterAsync(server, name, save));
    }

    protected override void OnFrame()
    {
        if (_registering is { IsCompleted: true } done)
        {
            _outcome = done.Result is { } problem ? "Not registered: " + problem : "Registered.";
            _registering = null;
            RunUploads.Current?.SendNow();
            ShowStatus();
        }
        if (_editing != null) Type();
        if (Time.RealTime - _statusAt >= StatusEvery) ShowStatus();
        ServerCaption.Value = ServerText();
        NameCaption.Value = NameText();
    }

    private void Type()
    {
        int longest = _editing == SettingKeys.OnlineServer ? LongestAddress : LongestName;
        foreach (char c in Runtime.Current.Input.Typed)
            if (_typed.Length < longest && !char.IsControl(c)) _typed.Append(c);
        if (Input.GetKeyDown(Key.Backspace) && _typed.Length > 0) _typed.Length--;
        PromptText.Value = _typed + "_";
        if (Input.GetKeyDown(Key.Escape)) Close();
        else if (Input.GetKeyDown(Key.Enter))
        {
            Prefs.SetString(_editing!, _typed.ToString().Trim());
            Prefs.Save();
            Close();
            ShowStatus();
        }
    }

    private void Close()
    {
        _editing = null;
        Prompt.SetActive(false);
    }

    private void ShowStatus()
    {
        _statusAt = Time.RealTime;
        Status.Value = StatusText();
    }

    private string StatusText()
    {
        if (_registering != null || _outcome.Length > 0 && _outcome != "Registered.") return _outcome;
        if (Prefs.GetString(SettingKeys.OnlineServer).Length == 0) return "Offline: runs and times stay on this computer.";
        if (OnlineAccount.Load(Prefs) is not { } account) return "Not registered yet.";
        int waiting = RunUploads.Current?.Waiting ?? 0;
        return $"Playing as {account.Name} on {account.Server}" + (waiting > 0 ? $" ({waiting} runs wait to be sent)" : "");
    }
}
