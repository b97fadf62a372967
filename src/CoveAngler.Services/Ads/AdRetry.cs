namespace CoveAngler.Services;

/// <summary>The wait before an advertisement load is tried again: 2, 4, 8 … up to 64 s.</summary>
public static class AdRetry
{
    private const int MaxBackoffPower = 6;

    public static float Backoff(int attempt) => MathF.Pow(2f, Math.Min(MaxBackoffPower, attempt));
}
