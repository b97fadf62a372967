using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>The answer to a login.</summary>
public sealed record SocialLoginResult(bool Cancelled, string? Error);

/// <summary>The social network's SDK as the game uses it.</summary>
public interface ISocialPlatform
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK: <paramref name="initialized"/> runs when the start ends (check <see cref="IsInitialized"/>),
    /// <paramref name="gameShown"/> each time the SDK stops (true) or starts (false) covering the game.</summary>
    void Init(Action initialized, Action<bool> gameShown);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> answered);

    bool IsLoggedIn { get; }

    string? UserId { get; }
}

/// <summary>Stand-in for the social SDK, scripted by the "social" section of services.json; it logs what it is asked.</summary>
public sealed class SocialService : ISocialPlatform
{
    private readonly SocialSettings settings;

    public SocialService(SocialSettings settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public static ISocialPlatform Current { get; private set; } = new SocialService(new SocialSettings());

    public static void Install(ISocialPlatform platform) => Current = platform ?? throw new ArgumentNullException(nameof(platform));

    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }
    public int Logins { get; private set; }
    public bool IsLoggedIn => UserId != null;
    public string? UserId { get; private set; }

    public void Init(Action initialized, Action<bool> gameShown)
    {
        ArgumentNullException.ThrowIfNull(initialized);
        ArgumentNullException.ThrowIfNull(gameShown);
        FrameDelay.Deliver(settings.Frames, () =>
        {
            IsInitialized = !settings.InitFails;
            initialized();
            if (!IsInitialized || settings.CoverFrames <= 0) return;
            gameShown(false);
            FrameDelay.Deliver(settings.CoverFrames, () => gameShown(true));
        });
    }

    public void ActivateApp()
    {
        Activations++;
        Log.Info("social: app activated");
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> answered)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(answered);
        Logins++;
        Log.Info($"social: login asked with {string.Join(", ", permissions)}");
        FrameDelay.Deliver(settings.Frames, () =>
        {
            UserId = settings.LoginUserId;
            answered(new SocialLoginResult(UserId == null, null));
        });
    }
}
