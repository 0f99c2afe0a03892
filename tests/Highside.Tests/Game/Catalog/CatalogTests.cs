/*
 * Walks the catalogues of bikes, modes and entity kinds and checks their entries against the other
 * tables that must agree with them, such as templates, save rules, scenery, themes and the level
 * loader. Problems are gathered in a list that must be empty at the end, so one run reports all
 * the shortfalls it finds instead of stopping at the first. Index, number and kind name are the
 * links between the tables, so a change of order in one of them can fail here.
 */
using System.Text.Json;
using Highside.Content.Bikes;
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Content.Levels.Kinds;
using Highside.Content.Scenery;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Catalog;

/// <summary>Each catalogue entry has every part the game needs of it; a failure names the entry and the part it lacks.</summary>
public class CatalogTests
{
    [Fact]
    public void Every_bike_has_a_name_a_style_a_price_and_its_template()
    {
        var bikes = BikeLibrary.Catalog;
        var problems = new List<string>();
        for (int k = 0; k < bikes.Count; k++)
        {
            var bike = bikes[k];
            string who = $"bike {k} ({bike.Name})";
            if (string.IsNullOrWhiteSpace(bike.Name)) problems.Add(who + ": no name");
            if (string.IsNullOrWhiteSpace(bike.Style)) problems.Add(who + ": no style");
            // The first template has no number: bike 0 needs "_MotoPrefab", bike 3 "_MotoPrefab3".
            string template = k == 0 ? "_MotoPrefab" : "_MotoPrefab" + k;
            if (bike.Template?.Name != template) problems.Add($"{who}: no template \"{template}\"");
            if (k == 0 && (bike.Needed, bike.Charge, bike.GivenWhenShown) != (0f, 0f, false)) problems.Add(who + ": the first bike is always owned, so has no price");
            // Needed is what the balance must reach and Charge what is taken from it. A charge
            // above the need could push the balance below zero.
            if (k > 0 && !(bike.Needed > 0 && bike.Charge > 0 && bike.Charge <= bike.Needed)) problems.Add($"{who}: no price (needs {bike.Needed}, charges {bike.Charge})");
        }
        problems.AddRange(bikes.All.GroupBy(b => b.Name).Where(g => g.Count() > 1).Select(g => $"bikes named {g.Key}: {g.Count()}"));
        Assert.Empty(problems);
    }

    [Fact]
    public void The_save_keeps_the_ownership_and_choice_of_every_catalogued_bike_and_refuses_others()
    {
        var bikes = BikeLibrary.Catalog;
        // The check answers null for a value it accepts and something else for one it refuses.
        var check = PrefKeys.CheckFor(bikes);
        var problems = new List<string>();
        // Starts at 1 because bike 0 is always owned and so needs no ownership key.
        for (int k = 1; k < bikes.Count; k++)
        {
            if (check(PrefKeys.Bike(k), 1) != null) problems.Add($"bike {k}: ownership refused");
            if (check(PrefKeys.Bike(k), 2) == null) problems.Add($"bike {k}: an ownership of 2 kept");
            if (check(PrefKeys.SelectedBike, k) != null) problems.Add($"bike {k}: its choice refused");
        }
        Assert.Empty(problems);
        // The count is the first index past the last bike, so it must be refused as a choice.
        Assert.NotNull(check(PrefKeys.SelectedBike, bikes.Count));
        Assert.Null(check(PrefKeys.Bike(bikes.Count), 2)); // no such bike: a key of no known kind, kept as it is
    }

    [Fact]
    public void Every_mode_has_a_name_its_levels_its_scenery_its_look_and_a_save_key()
    {
        var w = GameWorld.Start();
        var shipped = LevelLibrary.Shipped.ToHashSet();
        var problems = new List<string>();
        // The level the next mode has to start on. If a mode ends on level 10, the next must start
        // on 11, which rules out gaps and overlaps.
        int next = 1;
        foreach (var mode in ModeCatalog.Modes)
        {
            string who = $"mode {mode.Number} ({mode.Name})";
            if (string.IsNullOrWhiteSpace(mode.Name)) problems.Add(who + ": no name");
            if (mode.FirstLevel != next || mode.LevelCount < 1) problems.Add($"{who}: levels {mode.FirstLevel}-{mode.LastLevel} do not follow on from level {next - 1}");
            next = mode.LastLevel + 1;
            problems.AddRange(mode.Levels.Where(l => !shipped.Contains(l)).Select(l => $"{who}: no file for level {l}"));
            w.Manager.Scenery.Show(mode.Number);
            string shown = string.Join(" ", Objects.Find("Environments")!.Children.Where(g => g.ActiveSelf).Select(g => g.Name));
            // OfType drops a null, so a mode without a scenery or a sky expects just the other
            // name. The scenery must come before the sky among the children.
            if (shown != string.Join(" ", new[] { mode.Scenery, mode.Sky }.OfType<string>())) problems.Add($"{who}: shows the scenery \"{shown}\"");
            // Themes are found by position, so the one at Number - 1 must also carry that number;
            // a missing one gives null here, not an exception.
            if (ModeTheme.Modes.ElementAtOrDefault(mode.Number - 1)?.Mode != mode.Number) problems.Add(who + ": no theme");
            if (!mode.LevelMaxKey.StartsWith("levelMax", StringComparison.Ordinal)) problems.Add($"{who}: save key \"{mode.LevelMaxKey}\"");
        }
        // Modes with the same key would overwrite each other's saved value.
        problems.AddRange(ModeCatalog.Modes.GroupBy(m => m.LevelMaxKey).Where(g => g.Count() > 1).Select(g => $"modes sharing the save key {g.Key}"));
        Assert.Empty(problems);
        // The loop finds modes without a theme; equal counts also rule out a theme without a mode.
        Assert.Equal(ModeCatalog.Modes.Count, ModeTheme.Modes.Length);
        Assert.Equal(next - 1, ModeCatalog.LevelCount);
    }

    [Fact]
    public void Every_entity_kind_is_read_by_the_loader_and_offered_by_the_palette_as_an_entity_the_loader_takes()
    {
        var problems = new List<string>();
        foreach (var kind in EntityKinds.All)
        {
            string who = $"kind \"{kind.Kind}\"";
            if (!LevelParser.Kinds.ContainsKey(kind.Kind)) problems.Add(who + ": no loader");
            if (Palette.Of(kind.Kind) == null || string.IsNullOrWhiteSpace(kind.Caption)) problems.Add(who + ": no palette entry");
            // A starter entity goes the whole way round: made as the palette makes it, written as
            // JSON and read back by the loader for the same kind.
            var starter = kind.Make(LevelDocument.Empty, new CoursePoint(10, 0));
            if (starter.Kind != kind.Kind) problems.Add($"{who}: the palette places a \"{starter.Kind}\"");
            using var json = JsonDocument.Parse(LevelDocument.EntityJson(starter));
            // A refusal is noted as a problem so that the remaining kinds are still tried.
            try { kind.Read(new EntityReader(json.RootElement, 0, kind.Kind, ModeTheme.Modes[0])); }
            catch (Exception e) { problems.Add($"{who}: the loader refuses what the palette places ({e.Message})"); }
        }
        Assert.Empty(problems);
        // With each kind already found in the loader, equal counts show that the loader knows no
        // kind beyond them.
        Assert.Equal(EntityKinds.All.Count, LevelParser.Kinds.Count);
    }
}
