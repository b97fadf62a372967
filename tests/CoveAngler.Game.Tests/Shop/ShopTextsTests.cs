/*
 * Checks the shop's text file from both sides: the bundled copy loads and covers the game's item
 * kinds and boosters, and a damaged copy is refused with a message that leads to the faulty field.
 */
namespace CoveAngler.Game.Tests.Shop;

public class ShopTextsTests
{
    [Fact]
    public void The_bundled_texts_name_every_kind_and_booster()
    {
        var texts = ShopTexts.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.All(Enum.GetValues<ItemType>(), kind => Assert.NotEmpty(texts.SuggestText(kind)));
        // Comparing the sequences catches a booster that is missing, listed twice or out of the
        // enum's order.
        Assert.Equal(Enum.GetValues<BoosterType>(), texts.Boosters.Select(b => b.Type));
    }

    /// <summary>
    /// The second row turns the hook's offer into another "time", so the fault is reported at index
    /// 2. The third misspells a key, which counts as leaving out the required one.
    /// </summary>
    [Theory]
    [InlineData("\"Knife\": \"A sharper knife is ready for you!\"", "", "shop.json: suggest.Knife: is required")]
    [InlineData("\"type\": \"hook\"", "\"type\": \"time\"", "shop.json: boosters[2].type: 'time' is offered twice")]
    [InlineData("\"suggestTitle\"", "\"suggestTitel\"", "shop.json: suggestTitle: is required")]
    public void A_fault_in_the_texts_names_the_file_and_the_field(string find, string replace, string message)
    {
        // The damage is done to a copy in a temporary folder, so the bundled file stays whole for
        // other tests.
        var dir = Directory.CreateTempSubdirectory("shop-texts-");
        try
        {
            var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", ShopTexts.FileName)).Replace(find, replace);
            File.WriteAllText(Path.Combine(dir.FullName, ShopTexts.FileName), text.Replace(",\n  }", "\n  }"));
            var fault = Assert.Throws<ContentException>(() => ShopTexts.Load(dir.FullName));
            Assert.Contains(message, fault.Message);
        }
        finally { dir.Delete(recursive: true); }
    }
}
