using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>What a successful review request yields; a launch consumes it.</summary>
public sealed record ReviewInfo(int Id);

/// <summary>One asynchronous step of the review flow: polled each frame until <see cref="IsDone"/>.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    /// <summary>The error the step reported, or null for success.</summary>
    public string? Error { get; private set; }

    /// <summary>The review information a successful request yields; null for a launch and for a failure.</summary>
    public ReviewInfo? Result { get; private set; }

    internal void Finish(string? error, ReviewInfo? result)
    {
        Error = error;
        Result = error == null ? result : null;
        IsDone = true;
    }
}

/// <summary>The store's in-app review flow: a request that yields review information, and a launch that takes it.</summary>
public interface IReviewFlow
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo? info);
}

/// <summary>
/// Stand-in for the store's review flow, scripted by the "review" section of services.json. Each step ends
/// after its frames, with success or the configured error, so a waiting routine never waits for ever.
/// </summary>
public sealed class ReviewService : IReviewFlow
{
    private readonly ReviewSettings settings;
    private int issued;

    public ReviewService(ReviewSettings settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public static IReviewFlow Current { get; private set; } = new ReviewService(new ReviewSettings());

    public static void Install(IReviewFlow flow) => Current = flow ?? throw new ArgumentNullException(nameof(flow));

    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        var operation = new ReviewOperation();
        var error = settings.RequestError;
        FrameDelay.Deliver(settings.RequestFrames, () => operation.Finish(error, new ReviewInfo(++issued)));
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        Launches++;
        var operation = new ReviewOperation();
        var error = info == null ? "no review information" : settings.LaunchError;
        Log.Info(error == null ? "review: the review sheet was shown" : $"review: launch failed ({error})");
        FrameDelay.Deliver(settings.LaunchFrames, () => operation.Finish(error, null));
        return operation;
    }
}

/// <summary>Opens addresses outside the game (the store page).</summary>
public interface IUrlOpener
{
    void OpenURL(string url);
}

/// <summary>Stand-in for the platform's address opener: it records and logs each address and starts nothing.</summary>
public sealed class UrlOpenerService : IUrlOpener
{
    private readonly List<string> opened = new();

    public static IUrlOpener Current { get; private set; } = new UrlOpenerService();

    public static void Install(IUrlOpener opener) => Current = opener ?? throw new ArgumentNullException(nameof(opener));

    public IReadOnlyList<string> Opened => opened;

    public void OpenURL(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        opened.Add(url);
        Log.Info($"url: {url} (not opened on this platform)");
    }
}
