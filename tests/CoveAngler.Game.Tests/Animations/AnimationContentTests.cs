/*
 * Checks that faulty animation content is refused with a message that names the exact field. Each
 * test parses the bundled animations file, appends one bad state or clip to the customer, and
 * loads the game content with that text in place of the bundled one. The other files are read
 * unchanged, so the added entry is the only difference from the bundled content.
 */
using System.Text.Json.Nodes;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Animations;

public class AnimationContentTests
{
    private static string Bundled(string file) => File.ReadAllText(Path.Combine(Application.ContentPath, file));

    /// <summary>
    /// The added state lands at index 4 because the bundled customer has four states. A state added
    /// to the bundled file shifts the index in these messages, and a new condition changes the list
    /// in the last one.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{"name":"Idle","condition":{},"blocks":[{"clip":"idle"}]}""", "customer.states[4].name: a second state named 'Idle'" },
        { """{"name":"Nap","condition":{},"blocks":[]}""", "customer.states[4].blocks: must hold at least 1 entry" },
        { """{"name":"Nap","blocks":[{"clip":"idle"}]}""", "customer.states[4].condition: is required" },
        { """{"name":"Nap","condition":{},"blocks":[{"clip":"snore"}]}""", "customer.states[4].blocks[0].clip: no clip named 'snore'" },
        { """{"name":"Nap","condition":{"name":"Sleeping"},"blocks":[{"clip":"idle"}]}""", "customer.states[4].condition.name: no condition named 'Sleeping' (conditions: Feeding, Entering, Leaving)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_state_is_refused_naming_its_field(string extraState, string fault)
    {
        // The file is parsed anew for each case, so one bad entry does not carry over to the next.
        var node = JsonNode.Parse(Bundled(GameContent.AnimationsFile))!;
        node["customer"]!["states"]!.AsArray().Add(JsonNode.Parse(extraState));
        // Comparing the whole message also checks the prefix with the file's name.
        var e = Assert.Throws<ContentException>(() => GameContent.FromFiles(f => f == GameContent.AnimationsFile ? node.ToJsonString() : Bundled(f)));
        Assert.Equal("animations.json: " + fault, e.Message);
    }

    /// <summary>
    /// Index 3 follows from three bundled clips, and the pose list is that of the bundled customer,
    /// so changes there reach these messages. A length of 0 lies below the lower bound of 0.05.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"idle","length":1,"frames":["idle"]}""", "customer.clips[3].name: a second clip named 'idle'")]
    [InlineData("""{"name":"nap","length":1,"frames":["snore"]}""", "customer.clips[3].frames: no pose named 'snore' (poses: idle, breathe, walkA, walkB, eat, chew)")]
    [InlineData("""{"name":"nap","length":0,"frames":["idle"]}""", "customer.clips[3].length: must be 0.05 to 60")]
    public void A_bad_clip_is_refused_naming_its_field(string extraClip, string fault)
    {
        var node = JsonNode.Parse(Bundled(GameContent.AnimationsFile))!;
        node["customer"]!["clips"]!.AsArray().Add(JsonNode.Parse(extraClip));
        var e = Assert.Throws<ContentException>(() => GameContent.FromFiles(f => f == GameContent.AnimationsFile ? node.ToJsonString() : Bundled(f)));
        Assert.Equal("animations.json: " + fault, e.Message);
    }
}
