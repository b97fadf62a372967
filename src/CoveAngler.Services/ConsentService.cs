namespace CoveAngler.Services;

/// <summary>
/// Stand-in for the consent-management platform: gathering consent answers after a few frames with the
/// scripted error, or null when the player's choice was recorded.
/// </summary>
public sealed class ConsentService
{
    private readonly ConsentSettings settings;

    public ConsentService(ConsentSettings settings) => this.settings = settings;

    public static ConsentService Current { get; private set; } = new(new ConsentSettings());

    public static void Install(ConsentService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    public int GatherCount { get; private set; }

    public void Gather(Action<string?> done)
    {
        GatherCount++;
        var error = settings.Error;
        FrameDelay.Deliver(settings.Frames, () => { if (Current == this) done(error); });
    }
}
