/*
 * Offers stateless helpers that walk and reorder the object tree, pick or print list elements,
 * build colour-tagged text, and evaluate or describe a comparison chosen as data. The methods that
 * change children work on a copied array, because the live child list shifts under them.
 */
using System.Text;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>How <see cref="MagicBookOfTricks.CompareValues(float, ComparisonOperation, float)"/> compares two values.</summary>
public enum ComparisonOperation
{
    /// <summary>
    /// The numbers are written out, so reordering the names does not change stored values.
    /// </summary>
    GreaterThanOrEqual = 0,
    GreaterThan = 1,
    LessThanOrEqual = 2,
    LessThan = 3,
    Equal = 4,
}

/// <summary>Small shared helpers for objects, lists, colours and comparisons.</summary>
public static class MagicBookOfTricks
{
    /// <summary>
    /// A transform without a parent is its own root and is returned as it is.
    /// </summary>
    public static Transform GetTopLevelParent(Transform transform)
    {
        var t = transform;
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    /// <summary>Kept under its old name; it walks up to the root like <see cref="GetTopLevelParent"/>.</summary>
    public static Transform FindInactiveGameObjectByName(Transform transform) => GetTopLevelParent(transform);

    public static T GetRandomElement<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(list), "This function cannot be used on an empty list!");
        return list[GameRandom.Range(0, list.Count)];
    }

    public static string ToStringElements<T>(IReadOnlyList<T> list)
    {
        var sb = new StringBuilder("List Elements:");
        // Two elements a and b give "List Elements:", then "[0]: a" and "[1]: b" on lines of their
        // own; a null element prints as nothing after its index.
        for (var i = 0; i < list.Count; i++) sb.Append("\n[").Append(i).Append("]: ").Append(list[i]);
        return sb.ToString();
    }

    public static string ColorString(Color color, string message) => $"<color=#{Hex(color.R)}{Hex(color.G)}{Hex(color.B)}>{message}</color>";

    /// <summary>
    /// Clamping keeps each channel to two digits: 0.5 becomes 127.5, rounds to 128 and prints as
    /// 80, while 1.7 prints as FF.
    /// </summary>
    private static string Hex(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2");

    public static void ReverseChildren(GameObject obj)
    {
        var t = obj.Transform;
        var n = t.ChildCount;
        if (n < 2) return;
        var order = t.Children.ToArray();
        // Places the old last child first and works backwards: A B C becomes C A B, then C B A.
        for (var i = 0; i < n; i++) order[n - 1 - i].SetSiblingIndex(i);
    }

    public static void DestroyAllChildren(GameObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);
    }

    /// <summary>
    /// Equality is exact, with no tolerance, and any operation outside the named ones also compares
    /// for equality.
    /// </summary>
    public static bool CompareValues(float a, ComparisonOperation operation, float b) => operation switch
    {
        ComparisonOperation.GreaterThanOrEqual => a >= b,
        ComparisonOperation.GreaterThan => a > b,
        ComparisonOperation.LessThanOrEqual => a <= b,
        ComparisonOperation.LessThan => a < b,
        _ => a == b,
    };

    /// <summary>
    /// Kept apart from the float version because large integers lose precision there: 16777217
    /// would equal 16777216.
    /// </summary>
    public static bool CompareValues(int a, ComparisonOperation operation, int b) => operation switch
    {
        ComparisonOperation.GreaterThanOrEqual => a >= b,
        ComparisonOperation.GreaterThan => a > b,
        ComparisonOperation.LessThanOrEqual => a <= b,
        ComparisonOperation.LessThan => a < b,
        _ => a == b,
    };

    /// <summary>
    /// An undefined operation shows as "??", although CompareValues treats it as equality.
    /// </summary>
    public static string GetComparisonOperationDisplayText(ComparisonOperation operation) => operation switch
    {
        ComparisonOperation.GreaterThanOrEqual => "at least",
        ComparisonOperation.GreaterThan => "more than",
        ComparisonOperation.LessThanOrEqual => "at most",
        ComparisonOperation.LessThan => "less than",
        ComparisonOperation.Equal => "exactly",
        _ => "??",
    };
}
