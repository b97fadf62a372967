using System.Text.Json;
using System.Text.Json.Nodes;
using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>What the game tells the consent platform about the player before it asks.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings DebugSettings { get; init; } = new();
}

/// <summary>Debug switches of the consent platform; the defaults change nothing.</summary>
public sealed class ConsentDebugSettings
{
    public string? DebugGeography { get; init; }
}

/// <summary>The consent-management platform as the game uses it. Every answer comes on a later frame.</summary>
public interface IConsentPlatform
{
    /// <summary>Refreshes what the platform knows of the player's consent; <paramref name="done"/> gets an error message or null.</summary>
    void Update(ConsentRequestParameters parameters, Action<string?> done);

    /// <summary>Whether advertisements may be requested now.</summary>
    bool CanRequestAds { get; }

    /// <summary>Shows the consent form when one is required; <paramref name="dismissed"/> gets an error message or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);
}

/// <summary>Draws the consent form and reports the player's answer (true: agreed).</summary>
public interface IConsentFormPresenter
{
    void Show(Action<bool> answered);
}

/// <summary>
/// Stand-in for the consent-management platform, scripted by the "consent" section of services.json.
/// The player's answer is kept in consent.json in the data folder, so a player who answered is not asked again.
/// </summary>
public sealed class ConsentService : IConsentPlatform
{
    public const string FileName = "consent.json";

    private readonly ConsentSettings settings;
    private readonly string? path;
    private bool updated;
    private bool? answer;

    public ConsentService(ConsentSettings settings, string? dataFolder = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        answer = ReadAnswer();
    }

    public static IConsentPlatform Current { get; private set; } = new ConsentService(new ConsentSettings());

    public static void Install(IConsentPlatform platform) => Current = platform ?? throw new ArgumentNullException(nameof(platform));

    /// <summary>The game's form; without one a required form fails to show.</summary>
    public static IConsentFormPresenter? Presenter { get; set; }

    public int UpdateCount { get; private set; }
    public int FormsShown { get; private set; }

    /// <summary>The stored answer: true agreed, false declined, null never answered.</summary>
    public bool? Answer => answer;

    public bool CanRequestAds => updated && (!settings.Required || answer != null);

    public void Update(ConsentRequestParameters parameters, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(done);
        UpdateCount++;
        FrameDelay.Deliver(settings.Frames, () =>
        {
            Log.Debug(settings.UpdateError == null ? "consent: information updated" : $"consent: update failed ({settings.UpdateError})");
            if (settings.UpdateError != null) { done(settings.UpdateError); return; }
            updated = true;
            done(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        FrameDelay.Deliver(settings.Frames, () =>
        {
            if (!settings.Required || answer != null) { dismissed(null); return; }
            if (settings.FormError != null) { dismissed(settings.FormError); return; }
            if (Presenter == null) { dismissed("no consent form to show"); return; }
            FormsShown++;
            Presenter.Show(agreed =>
            {
                answer = agreed;
                Store(agreed);
                dismissed(settings.DismissError);
            });
        });
    }

    private bool? ReadAnswer()
    {
        if (path == null) return null;
        try
        {
            var text = DataFile.ReadText(path);
            if (text == null) return null;
            var node = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not a JSON object");
            return node["agreed"]?.GetValue<bool>() ?? throw new JsonException("no \"agreed\" answer");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or System.Text.DecoderFallbackException)
        {
            MoveAside(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName} could not be read: {e.Message}");
            return null;
        }
    }

    private void MoveAside(string problem)
    {
        try
        {
            var aside = DataFile.MoveAside(path!);
            Log.Error($"{FileName} is damaged ({problem}); kept as {Path.GetFileName(aside)}, the player will be asked again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName} is damaged ({problem}) and could not be moved aside: {e.Message}");
        }
    }

    private void Store(bool agreed)
    {
        if (path == null) return;
        try
        {
            var record = new JsonObject { ["agreed"] = agreed, ["answered"] = WallClock.Now.ToString("o") };
            DataFile.WriteAtomic(path, record.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the consent answer could not be kept in {FileName}: {e.Message}");
        }
    }
}
