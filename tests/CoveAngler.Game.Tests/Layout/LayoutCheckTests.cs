using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Layout;

/// <summary>
/// Every screen in every window shape, once under a bottom banner and once under a top one: each text fits its
/// box, each button and text lies inside the window and clear of the banner, and no tutorial hint is covered.
/// </summary>
public class LayoutCheckTests
{
    public static readonly (int W, int H)[] Sizes = [(540, 960), (720, 1280), (1280, 720), (2400, 500)];

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in LayoutScreens.Names)
            foreach (var (w, h) in Sizes)
                data.Add(name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_reads_and_works_clear_of_the_banners(string screen, int width, int height)
    {
        using var game = LayoutScreens.Open(screen, width, height);
        AssertClear(game, $"{screen} at {width}x{height}");
    }

    public static TheoryData<string, int, int> Resized()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in new[] { "title", "hub belt", "dive", "processing bar", "shop", "settings" })
            foreach (var (w, h) in Sizes.Skip(1))
                data.Add(name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Resized))]
    public void A_screen_whose_window_changes_shape_while_it_shows_still_reads_and_works_clear_of_the_banners(string screen, int width, int height)
    {
        using var game = LayoutScreens.Open(screen, 540, 960);
        (CoveAngler.Engine.Screen.Width, CoveAngler.Engine.Screen.Height) = (width, height);
        game.RunFor(1f);
        AssertClear(game, $"{screen} resized from 540x960 to {width}x{height}");
    }

    private static void AssertClear(GameTestHost game, string what)
    {
        var faults = new List<string>();
        foreach (var strip in new[] { "bottom", "top" })
        {
            LayoutScreens.ShowBanner(strip);
            game.Step(2);
            Assert.NotEmpty(ScreenLayout.BannerStrips(ScreenLayout.Elements()));
            faults.AddRange(ScreenLayout.Faults().Select(f => $"[{strip} banner] {f}"));
        }
        Assert.True(faults.Count == 0, $"{what}:\n" + string.Join("\n", faults.Distinct()));
    }
}
