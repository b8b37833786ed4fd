/*
 * Pins the exact text of the settings keys and the order of the word lists from which some of them
 * are built. The theory compares each built key with a literal, and the fact guards the lists,
 * because keys are put together by index into them.
 */
using TuneDrive.Game;

namespace TuneDrive.Tests;

/// <summary>The key texts are the save format: a renamed key loses the player's garage, money or settings.</summary>
public class KeysTests
{
    /// <summary>
    /// Each row holds the built key first and the expected text second. Where there are two
    /// numbers, one goes before the word and one after: 3, Wheel and 7 give "3Wheel7".
    /// </summary>
    public static TheoryData<string, string> Forms => new()
    {
        { Keys.ItemChoiceKey(12, Keys.ItemKindWords[1]), "12WheelID" },
        { Keys.ItemStateKey(3, Keys.ItemKindWords[1], 7), "3Wheel7" },
        { Keys.ItemStateKey(0, Keys.ItemKindWords[0], 0), "0Spoiler0" },
        { Keys.ItemChoiceKey(3, Keys.ItemKindWords[4]), "3PatternTextureID" },
        { Keys.UpgradeLevelKey(Keys.UpgradeEngineWord, 12), "Engine12" },
        { Keys.UpgradeLevelKey(Keys.UpgradeSpeedWord, 0), "Speed0" },
        { Keys.UpgradeLevelKey(Keys.UpgradeBrakeWord, 5), "Brake5" },
        { Keys.CarStateKey(12), "Car12" },
        { Keys.NeonColorKey(3), "NeonColor3" },
        { Keys.LightColorID(3), "3LightColorID" },
        { Keys.CarOwnedKey("Coupe"), "CoupeOwned" },
        { Keys.Spoiler0(9), "9Spoiler0" },
        { Keys.WheelSetupKey("Coupe", Keys.WheelSetupWords[0]), "Coupe_FrontCamber" },
        { Keys.WheelSetupKey("Coupe", Keys.WheelSetupWords[11]), "Coupe_RearSuspensionsDamper" },
        { Keys.BackTextAkseauar1, "BackTextAkseauar1" },
        { Keys.FoglightColor, "foglightColor" },
        { Keys.maksLevel, "maksLevel" },
        { Keys.TotalMoney, "totalMoneyKey" },
        { Keys.StorePendingPurchases, "StorePendingPurchases" },
        { Keys.CreditedPurchases, "CreditedPurchases" },
        { Keys.Consent, "npa" },
        { Keys.ResolutionIndex, "index" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Key_texts_are_exact(string key, string text) => Assert.Equal(text, key);

    [Fact]
    public void Kind_and_wheel_words_keep_their_order()
    {
        // Index 1 must stay "Wheel": moving a word would change the keys built from its index, and
        // values saved under the old text would not be found.
        Assert.Equal(new[] { "Spoiler", "Wheel", "Neon", "Sound", "PatternTexture" }, Keys.ItemKindWords);
        // A repeated word would make two wheel settings share one key and overwrite each other.
        Assert.Equal(12, Keys.WheelSetupWords.Distinct().Count());
        Assert.Equal("_RearSuspensionsDistance", Keys.WheelSetupWords[7]);
    }
}
