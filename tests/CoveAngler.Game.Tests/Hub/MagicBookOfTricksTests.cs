/*
 * Covers a set of static helpers for list and colour text, random picks, comparisons and walking
 * the transform tree. The text and comparison checks need no engine and compare plain results; the
 * tree check starts a headless host and builds a small chain of objects first.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class MagicBookOfTricksTests
{
    [Fact]
    public void The_texts_read_as_the_game_shows_them()
    {
        // Each element goes on a new line with its index, and no line break follows the last, so
        // an empty list leaves just the heading.
        Assert.Equal("List Elements:\n[0]: a\n[1]: 7", MagicBookOfTricks.ToStringElements(new object[] { "a", 7 }));
        Assert.Equal("List Elements:", MagicBookOfTricks.ToStringElements(Array.Empty<int>()));
        // The alpha of 0.2 is dropped, and 0.5 * 255 = 127.5 rounds up to 128, written as 80.
        Assert.Equal("<color=#FF8000>hi</color>", MagicBookOfTricks.ColorString(new Color(1f, 0.5f, 0f, 0.2f), "hi"));

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => MagicBookOfTricks.GetRandomElement(new List<int>()));
        Assert.Equal("list", e.ParamName);
        Assert.StartsWith("This function cannot be used on an empty list!", e.Message);
    }

    /// <summary>
    /// Equal operands separate the strict operations from the inclusive ones. The value 9 is not a
    /// named operation: it must compare as false and read as two question marks, without throwing.
    /// </summary>
    [Theory]
    [InlineData(ComparisonOperation.GreaterThanOrEqual, 2, 2, true, "at least")]
    [InlineData(ComparisonOperation.GreaterThan, 2, 2, false, "more than")]
    [InlineData(ComparisonOperation.LessThanOrEqual, 3, 2, false, "at most")]
    [InlineData(ComparisonOperation.LessThan, 1, 2, true, "less than")]
    [InlineData(ComparisonOperation.Equal, 2, 2, true, "exactly")]
    [InlineData((ComparisonOperation)9, 2, 3, false, "??")]
    public void Comparisons_and_their_words(ComparisonOperation operation, int a, int b, bool expected, string words)
    {
        Assert.Equal(expected, MagicBookOfTricks.CompareValues(a, operation, b));
        // Adding 0f makes the second operand a float, so this goes through the float comparison.
        Assert.Equal(expected, MagicBookOfTricks.CompareValues((float)a, operation, b + 0f));
        Assert.Equal(words, MagicBookOfTricks.GetComparisonOperationDisplayText(operation));
    }

    [Fact]
    public void Children_reverse_and_the_top_parent_is_the_root()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var mid = new GameObject("Mid", root.Transform);
        var leaf = new GameObject("Leaf", mid.Transform);
        foreach (var n in new[] { "a", "b", "c", "d", "e" }) _ = new GameObject(n, leaf.Transform);

        MagicBookOfTricks.ReverseChildren(leaf);

        Assert.Equal(["e", "d", "c", "b", "a"], leaf.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(root.Transform, MagicBookOfTricks.GetTopLevelParent(leaf.Transform));
        // Despite its name, this call is given a transform and returns the topmost parent, the
        // same root as the line above.
        Assert.Same(root.Transform, MagicBookOfTricks.FindInactiveGameObjectByName(leaf.Transform));
        // An object without a parent counts as its own top.
        Assert.Same(root.Transform, MagicBookOfTricks.GetTopLevelParent(root.Transform));
    }
}
