/*
 * Checks how the bundled JSON files become game content, and the messages given when one of them
 * is wrong. GameContent.FromFiles asks a callback for a file's text by name, so a test can pass
 * the real text for the other files and an altered text for one. Most faults are made by parsing a
 * good file, changing one node with Edit and serialising it again, which leaves a single cause for
 * the ContentException. Template names are checked by a separate call, CheckTemplates, after
 * loading.
 */
using System.Text.Json.Nodes;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Data;

public class ContentLoaderTests
{
    /// <summary>
    /// Resolved from the test program's own folder, not the working directory, so the content is
    /// found wherever the tests are started from.
    /// </summary>
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");

    private static string Bundled(string file) => File.ReadAllText(Path.Combine(ContentDir, file));

    [Fact]
    public void Bundled_content_loads_with_islands_tracks_and_defaults()
    {
        var content = GameContent.FromFiles(file => File.ReadAllText(Path.Combine(ContentDir, file)));

        var maps = content.maps.Select(m => m.map_item!).ToList();
        Assert.Equal("Home Island", maps[0].map_name);
        Assert.True(maps.Count >= 2);
        Assert.Contains(maps[0].base_fish_items, f => f.displayName == "Squid");
        Assert.All(maps, m => Assert.True(m.base_fish_items.Count >= 6));
        // A loaded fish is a kind, not a catch: it has its picture, but no value and no processed
        // state.
        Assert.All(maps.SelectMany(m => m.base_fish_items), f =>
        {
            Assert.NotNull(f.sprite);
            Assert.Equal(0f, f.value);
            Assert.False(f.scaled);
        });
        Assert.Contains(content.maps[1].necessary_conditions, c => c.condition_type == ConditionType.star);
        Assert.All(content.bagUpgrades, l => Assert.Equal(5, l.subUpgrades.Length));
        Assert.All(content.knifeUpgrades, l => Assert.NotNull(l.knife));
        // The first step of every track is affordable after the first customer's payment.
        Assert.All(new[] { content.bagUpgrades[0].subUpgrades[1].cost, content.hookUpgrades[0].subUpgrades[1].cost,
            content.rodUpgrades[0].subUpgrades[1].cost, content.knifeUpgrades[0].subUpgrades[1].cost },
            cost => Assert.InRange(cost, 1, 80 + maps[0].base_customers[0].customer.moneyToGive));
    }

    [Fact]
    public void Absent_fields_take_the_definition_defaults()
    {
        var maps = JsonNode.Parse(Bundled(GameContent.MapsFile))!;
        var fish = maps["maps"]![0]!["base_fish_items"]![0]!.AsObject();
        // The members are removed, not set to null, so the loader has to supply 7, 1 and 1 for the
        // fish and 1000 and 100 for the customer.
        fish.Remove("camSize");
        fish.Remove("scaleValue");
        fish.Remove("scaleDurability");
        var customer = maps["maps"]![0]!["base_customers"]![0]!["customer"]!.AsObject();
        customer.Remove("hunger");
        customer.Remove("moneyToGive");

        var content = GameContent.FromFiles(f => f == GameContent.MapsFile ? maps.ToJsonString() : Bundled(f));

        var item = content.maps[0].map_item!;
        Assert.Equal((7f, 1f, 1), (item.base_fish_items[0].camSize, item.base_fish_items[0].scaleValue, item.base_fish_items[0].scaleDurability));
        Assert.Equal((1000, 100), (item.base_customers[0].customer.hunger, item.base_customers[0].customer.moneyToGive));
    }

    /// <summary>
    /// Each row gives the file, the path to edit, the new value as JSON text and the whole expected
    /// message. The value is parsed, so a string carries its own quotes, while null removes the
    /// node. Where a removal makes a list too short, the message names the list: without
    /// bag[0].subUpgrades[4] four rows are left, and the fault is reported at bag[0].subUpgrades.
    /// Rows lean on the bundled data, such as the first island already having a Sardine, so a
    /// content change can require a change here.
    /// </summary>
    public static TheoryData<string, string, string?, string> BadContent => new()
    {
        { "maps.json", "maps[1].base_fish_items[2].star", "7", "maps.json: maps[1].base_fish_items[2].star: must be 1 to 5" },
        { "maps.json", "maps[0].base_fish_items[1].displayName", "\"Sardine\"", "maps.json: maps[0].base_fish_items[1].displayName: 'Sardine' is used twice on this map" },
        { "maps.json", "maps[1].map_name", "\"Home Island\"", "maps.json: maps[1].map_name: 'Home Island' is used twice" },
        { "maps.json", "maps[0].base_customers[2].customer.ScallingPrefab", "\"Shark\"", "maps.json: maps[0].base_customers[2].customer.ScallingPrefab: no fish named 'Shark' on this map" },
        { "maps.json", "maps[0].base_customers", "[]", "maps.json: maps[0].base_customers: must hold at least 3 entries" },
        { "maps.json", "maps[1].base_customers[0].customer.hunger", "0", "maps.json: maps[1].base_customers[0].customer.hunger: must be at least 1" },
        { "maps.json", "maps[0].base_customers[1].customer.look.coat", "\"red\"", "maps.json: maps[0].base_customers[1].customer.look.coat: must be a colour like \"#3A7BD5\"" },
        { "maps.json", "maps[1].time_day", "0", "maps.json: maps[1].time_day: must be at least 1" },
        { "maps.json", "maps[0].have_tme", "true", "maps.json: maps[0].have_tme: unknown field" },
        { "maps.json", "maps[1].necessary_conditions[0].condition_type", "\"gems\"", "maps.json: maps[1].necessary_conditions[0].condition_type: must be one of star, ads, money" },
        { "maps.json", "maps[0].base_data_rw_collection[1].count_star", "2", "maps.json: maps[0].base_data_rw_collection[1].count_star: must be more than the tier before" },
        { "maps.json", "maps[0].base_fish_items[0].look.back", "\"blue\"", "maps.json: maps[0].base_fish_items[0].look.back: must be a colour like \"#3A7BD5\"" },
        { "maps.json", "maps[0].map_name", null, "maps.json: maps[0].map_name: is required" },
        { "upgrades.json", "bag[0].subUpgrades[4]", null, "upgrades.json: bag[0].subUpgrades: must hold exactly 5 rows, not 4" },
        { "upgrades.json", "hook[1].hook", "\"Wooden Hook\"", "upgrades.json: hook[1].hook: no item named 'Wooden Hook' in items.json" },
        { "upgrades.json", "rod[2].subUpgrades[3].cost", "-5", "upgrades.json: rod[2].subUpgrades[3].cost: must be at least 0" },
        { "upgrades.json", "knife", "[]", "upgrades.json: knife: must hold at least 1 entry" },
        { "items.json", "hooks[0].gameObjectProjectile", null, "items.json: hooks[0].gameObjectProjectile: is required" },
        { "items.json", "bags[1].DisplayName", "\"Canvas Sack\"", "items.json: bags[1].DisplayName: 'Canvas Sack' is used twice" },
        { "boosters.json", "boosters[2].booster_type", "\"time\"", "boosters.json: boosters[2].booster_type: 'time' is listed twice" },
        { "boosters.json", "boosters[1]", null, "boosters.json: boosters: must list the 'light' booster" },
        { "boosters.json", "boosters[0].time_booster", "0", "boosters.json: boosters[0].time_booster: must be at least 1" },
        { "boats.json", "boats[1].index_ship", "0", "boats.json: boats[1].index_ship: 0 is used twice" },
        { "boats.json", "boats", "[]", "boats.json: boats: must hold at least 1 entry" },
        { "daily.json", "missions[5]", null, "daily.json: missions: must hold at least 6 entries" },
        { "daily.json", "mission_chests[1].count", "20", "daily.json: mission_chests[1].count: must be higher than the chest before it" },
        { "daily.json", "mission_chests[2].count", "1000", "daily.json: mission_chests[2].count: can never be reached: the missions give 100 points in all" },
        { "daily.json", "login_rewards[2].day", "1", "daily.json: login_rewards[2].day: 1 is used twice" },
        { "daily.json", "login_rewards[4].count_reward", "8", "daily.json: login_rewards[4].count_reward: no boat has the number 8" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void A_fault_names_the_file_and_the_field(string file, string path, string? newValue, string message)
    {
        // Parsed afresh for each case, since Edit changes the tree in place and a shared one would
        // carry faults from row to row.
        var node = JsonNode.Parse(Bundled(file))!;
        Edit(node, path, newValue);

        var e = Assert.Throws<ContentException>(() =>
            GameContent.FromFiles(f => f == file ? node.ToJsonString() : Bundled(f)));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Bundled_daily_content_ships_without_the_login_test_switch_and_with_a_boat_reward()
    {
        var content = GameContent.FromFiles(f => Bundled(f));

        Assert.False(content.LoginIsTest);
        Assert.Equal([1, 2, 3, 4, 5], content.LoginRewards.Select(r => r.day));
        Assert.Contains(content.LoginRewards, r => r.reward.type_reward == TypeReward.Skin && content.Boats.Any(b => b.IndexShip == r.reward.count_reward));
        // The missions give 100 points in all, so the last chest sits at the highest count that
        // can still be reached; the loader refuses one that asks for more.
        Assert.Equal(100, content.MissionChests[^1].count);
        Assert.All(content.boosters, b => Assert.NotNull(b.booster_base.spr_icon));
    }

    [Theory]
    [InlineData(null, "items.json: (file): missing")]
    [InlineData("{ \"bags\": [", "items.json: (root): not valid JSON")]
    [InlineData("[1, 2]", "items.json: (root): must be a JSON object")]
    public void A_missing_or_broken_file_is_named(string? text, string messageStart)
    {
        // A null text stands for a file that is not there. Only the start of the message is
        // compared, so details may follow it.
        var e = Assert.Throws<ContentException>(() =>
            GameContent.FromFiles(f => f == GameContent.ItemsFile ? text : Bundled(f)));

        Assert.StartsWith(messageStart, e.Message);
    }

    [Fact]
    public void A_template_that_no_builder_registered_is_named()
    {
        using var host = new HeadlessHost();
        var content = GameContent.FromFiles(f => Bundled(f));

        // Loading succeeds although the test registered no template builder; the fault shows only
        // when CheckTemplates looks the names up, and the first island's controller is the one
        // reported.
        var e = Assert.Throws<ContentException>(content.CheckTemplates);

        Assert.Equal("maps.json: maps[0].map_controller: no template named 'MapController_Home Island'", e.Message);
    }

    /// <summary>Sets (or with null removes) the member or element at a path such as "maps[1].base_fish_items[2].star".</summary>
    private static void Edit(JsonNode root, string path, string? value)
    {
        // Puts a dot before each bracket so that one split serves names and indexes:
        // "maps[1].base_fish_items[2].star" becomes the steps maps, [1], base_fish_items, [2],
        // star. A path must begin with a name, as a leading bracket would give an empty first
        // step.
        var steps = path.Replace("[", ".[").Split('.');
        var node = root;
        // Stops one step short, because the change has to be made on the parent of the last step.
        // The steps on the way must exist, or the walk fails on a null.
        for (var i = 0; i < steps.Length - 1; i++)
            node = steps[i].StartsWith('[') ? node[int.Parse(steps[i].Trim('[', ']'))]! : node[steps[i]]!;
        // An index changes an array element and a name changes an object member. Assigning a name
        // that is not there adds it, which is how the have_tme row gets its unknown field.
        var last = steps[^1];
        if (last.StartsWith('['))
        {
            var index = int.Parse(last.Trim('[', ']'));
            // RemoveAt moves later elements down by one, so taking out boosters[1] leaves the old
            // boosters[2] at index 1.
            if (value == null) node.AsArray().RemoveAt(index);
            else node[index] = JsonNode.Parse(value);
        }
        else if (value == null) node.AsObject().Remove(last);
        else node[last] = JsonNode.Parse(value);
    }
}
