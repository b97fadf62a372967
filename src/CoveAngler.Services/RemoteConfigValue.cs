using System.Globalization;

namespace CoveAngler.Services;

/// <summary>One remote value with a text view and a number view; a missing key has an empty text.</summary>
public readonly struct RemoteConfigValue
{
    public RemoteConfigValue(string? text) => StringValue = text ?? "";

    public string StringValue { get; }

    public bool IsEmpty => StringValue.Length == 0;

    /// <summary>The text read as a decimal number with the invariant culture.</summary>
    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>The number view; throws <see cref="FormatException"/> when the text is not a finite number.</summary>
    public double DoubleValue =>
        TryGetDouble(out var v) ? v : throw new FormatException($"remote value '{StringValue}' is not a number");

    public override string ToString() => StringValue;
}
