using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>Starts the social SDK once and reports the app's activation; the game clock stops while the SDK covers the game.</summary>
public sealed class FacebookManager : Component
{
    public static readonly string[] ReadPermissions = { "public_profile", "email" };

    protected override void Awake()
    {
        var sdk = SocialService.Current;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(InitCallback, OnHideUnity);
    }

    /// <summary>A login with read permissions; nothing in the game offers it yet.</summary>
    public void FacebookLogin()
    {
        var sdk = SocialService.Current;
        sdk.LogInWithReadPermissions(ReadPermissions, _ =>
        {
            if (sdk.IsLoggedIn) Log.Info("User logged in successfully. UserID: " + sdk.UserId);
            else Log.Info("User cancelled login");
        });
    }

    private static void InitCallback()
    {
        var sdk = SocialService.Current;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            Log.Info("Social SDK initialised");
        }
        else Log.Error("Failed to initialise the social SDK");
    }

    // Shown again means running again, whatever paused the game before.
    private static void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
