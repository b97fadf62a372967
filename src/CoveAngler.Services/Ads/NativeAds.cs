using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>Loads one native advertisement of the ad network for a unit id; the answer comes on a later frame.</summary>
public sealed class NativeAdLoader
{
    private readonly AdNetwork network;

    internal NativeAdLoader(AdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event Action<NativeAd>? OnNativeAdLoaded;
    public event Action<AdErrorCode>? OnAdFailedToLoad;

    public void LoadAd() => network.LoadUnit(UnitId,
        _ => OnNativeAdLoaded?.Invoke(network.MakeNative(UnitId)),
        code => OnAdFailedToLoad?.Invoke(code));
}

/// <summary>A loaded native advertisement: texts, an ad-choices logo and a main image, and the views it was bound to.</summary>
public sealed class NativeAd
{
    private readonly Func<bool> expired;

    internal NativeAd(string unitId, string headline, string body, string? callToAction, Sprite logo, Sprite image, Func<bool> expired)
    {
        this.expired = expired;
        UnitId = unitId;
        Headline = headline;
        Body = body;
        CallToAction = callToAction;
        Logo = logo;
        Image = image;
    }

    public string UnitId { get; }
    private string Headline { get; }
    private string Body { get; }
    private string? CallToAction { get; }
    private Sprite Logo { get; }
    private Sprite Image { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>The advertisement has outlived its unit's expiry and should be replaced before it is shown again.</summary>
    public bool IsExpired => expired();
    /// <summary>The kinds of view registered with the advertisement ("headline", "body", …), in order.</summary>
    public List<string> Registered { get; } = new();

    public string? GetHeadlineText() => Headline;
    public string? GetBodyText() => Body;
    public string? GetCallToActionText() => CallToAction;
    public Sprite? GetAdChoicesLogoTexture() => Logo;
    public List<Sprite> GetImageTextures() => [Image];

    public void Register(string kind, object view) => Registered.Add(kind);

    public void Destroy() => IsDestroyed = true;

    /// <summary>The ad-choices mark: a small blue triangle with an "i" dot.</summary>
    internal static Sprite LogoArt() => SpriteFactory.Create("ads/native-logo", 80, 80, c =>
    {
        c.FillCircle(new Vector2(40), 38, Color.FromHex("#FFFFFF"));
        c.FillPolygon([new(22, 18), new(62, 40), new(22, 62)], Color.FromHex("#2F86B8"));
        c.FillCircle(new Vector2(33, 40), 6, Color.FromHex("#FFFFFF"));
    });

    /// <summary>The main image: a sunny seaside scene whose colours depend on the product.</summary>
    internal static Sprite ImageArt(int variant)
    {
        var skies = new[] { ("#7FD6F0", "#3A9CC8"), ("#FFC98A", "#F08A2C"), ("#B9E6A8", "#2FA56A"), ("#D8C4F0", "#6A3A8C") };
        var (top, bottom) = skies[Math.Abs(variant) % skies.Length];
        return SpriteFactory.Create($"ads/native-image-{Math.Abs(variant) % skies.Length}", 390, 220, c =>
        {
            c.FillRoundedRect(0, 0, 390, 220, 24, Paint.Linear(new Vector2(0, 0), new Vector2(0, 220), Color.FromHex(top), Color.FromHex(bottom)));
            c.FillCircle(new Vector2(320, 60), 34, Color.FromHex("#FFE58A"));
            c.FillEllipse(new Vector2(195, 230), new Vector2(260, 70), Color.FromHex("#F5DEB8"));
            c.FillRoundedRect(150, 80, 90, 90, 16, Color.FromHex("#D8483A"));
            c.FillRoundedRect(160, 105, 70, 40, 10, Color.FromHex("#FFF8EC"));
            c.FillEllipse(new Vector2(195, 125), new Vector2(22, 11), Color.FromHex("#F08A2C"));
        });
    }
}
