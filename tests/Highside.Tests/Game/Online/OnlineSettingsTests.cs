/*
 * Walks through the online settings page as a player would, against a real service started for the
 * test. It types a server address and a name, cancels one edit with Escape, then registers and
 * waits for the status line to change. The results are read from the preferences store in a
 * temporary folder, which the game world shares, and from the account saved for that store.
 */
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Online;

public class OnlineSettingsTests
{
    [Fact]
    public async Task The_online_page_types_the_address_and_name_registers_in_the_background_and_Escape_only_leaves_the_prompt()
    {
        await using var service = await ServiceRunner.StartAsync();
        using var folder = new TempFolder();
        var save = new PreferencesStore(folder.PathOf("prefs.json"));
        var w = GameWorld.Start(prefs: save);
        Assert.True(w.Host.ClickButton("SettingsButton"));
        w.Frames(2);
        Assert.True(w.Host.ClickButton("OnlineTab"));
        w.Frames(1);
        // The store is new and holds no server address, so the page starts out offline.
        Assert.Equal("OFFLINE", OnlineSettings.ServerText());

        // Fills in one setting: the button opens the prompt, the text is typed, and Enter confirms
        // it. The frame after each step lets the game handle that input before the next arrives.
        void Field(string button, string text)
        {
            Assert.True(w.Host.ClickButton(button));
            w.Frames(1);
            w.Host.Type(text);
            w.Frames(1);
            w.Tap(Key.Enter);
            w.Frames(1);
        }
        Field("OnlineServerButton", service.Http.BaseAddress!.ToString());
        Field("OnlineNameButton", "ann_1");
        // Both values are in the store before registration, which relies on them.
        Assert.Equal(("ann_1", service.Http.BaseAddress.ToString()), (save.GetString(SettingKeys.OnlineName), save.GetString(SettingKeys.OnlineServer)));

        // Escape in the prompt drops what was typed and leaves the settings open.
        Assert.True(w.Host.ClickButton("OnlineNameButton"));
        w.Frames(1);
        w.Host.Type("zzz");
        w.Frames(1);
        w.Tap(Key.Escape);
        w.Frames(2);
        Assert.Equal("ann_1", save.GetString(SettingKeys.OnlineName));
        // Escape must be used up by the prompt; if it also reached the screen stack, the settings
        // would no longer be on top.
        Assert.True(w.Manager.Screens.Top == w.Manager.Settings, "Escape in the prompt left the settings");

        Assert.True(w.Host.ClickButton("OnlineRegisterButton"));
        var status = Objects.Find("OnlineStatus")!.GetComponent<Highside.Engine.UI.Text>()!;
        // The answer comes in its own time, on the wall clock: the frames go on meanwhile.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!status.Value.StartsWith("Playing as ann_1", StringComparison.Ordinal) && DateTime.UtcNow < until)
        {
            w.Frames(1);
            Thread.Sleep(10);
        }
        // Repeats the loop's condition, so a wait that ran out after 20 s fails here and shows the
        // last status.
        Assert.StartsWith("Playing as ann_1", status.Value);
        var account = OnlineAccount.Load(save)!;
        Assert.Equal("ann_1", account.Name);
        Assert.DoesNotContain(account.Token, File.ReadAllText(save.FilePath)); // the token is in the account file alone
    }
}
