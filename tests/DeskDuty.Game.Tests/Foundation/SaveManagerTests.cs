/*
 * Pins down the preference keys, defaults and conversions behind the static SaveManager. Creating
 * a World with the in-memory store as its Preferences is enough to make the static calls use that
 * store; the world is never stepped. Most tests go through SaveManager on one side and read the
 * raw key on the other. The key strings matter as much as the values, because a renamed key would
 * leave values already saved under the old one unread.
 */
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Tests.Foundation;

[Collection("Game")]
public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that tests can read and write raw keys behind SaveManager's back.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();
    private readonly World world;

    public SaveManagerTests() => world = new World(new WorldOptions { Preferences = store });

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_fresh_install_reads_level_zero_and_writes_the_defaults_of_the_write_on_read_getters()
    {
        Assert.Equal(0, SaveManager.GetLevel());
        Assert.Equal(0, SaveManager.GetDisplayLevel());
        Assert.Equal(0, SaveManager.GetCurrentTutorialStep());
        // The level getter returned 0 without storing it, unlike the getters called next, which
        // write their default when the key is missing.
        Assert.False(store.HasKey("currentLevel"));

        Assert.Equal(1, SaveManager.GetHapticEnabled());
        Assert.Equal(60, SaveManager.GetIAdTimerVal());
        Assert.Equal(1, SaveManager.GetMusicEnabled());
        Assert.Equal(1, SaveManager.GetSFXEnabled());
        Assert.Equal(0.12f, SaveManager.GetMusicVolume());
        Assert.Equal(0.4f, SaveManager.GetSFXVolume());

        // These reads must come after the getters, whose calls did the writing. The fallback of -1
        // would expose a key that was not written.
        Assert.Equal(1, store.GetInt("HapticPrefEnabled", -1));
        Assert.Equal(60, store.GetInt("iAdTimer", -1));
        Assert.Equal(1, store.GetInt("MusicPrefEnabled", -1));
        Assert.Equal(1, store.GetInt("SFXEnabled", -1));
        Assert.Equal(0.12f, store.GetFloat("MusicVal", -1f));
        Assert.Equal(0.4f, store.GetFloat("SFXVal", -1f));
    }

    [Fact]
    public void A_stored_value_wins_over_the_default()
    {
        // Zero is a real setting here. A getter that took 0 for "unset" would return the default
        // of 1 instead.
        SaveManager.SetHapticEnabled(0);
        SaveManager.SetIAdTimerVal(45);
        SaveManager.SetLevel(7);
        SaveManager.SetDisplayLevel(12);
        SaveManager.SetTutorialComplete(3);

        Assert.Equal(0, SaveManager.GetHapticEnabled());
        Assert.Equal(45, SaveManager.GetIAdTimerVal());
        Assert.Equal(7, store.GetInt("currentLevel"));
        Assert.Equal(12, store.GetInt("currentDisplayLevel"));
        Assert.Equal(3, store.GetInt("tutorialCompleteVal"));
    }

    /// <summary>
    /// Status 2 counts as not given, so a plain "not zero" test in the getter would be wrong. The
    /// status itself is stored unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Consent_counts_as_given_for_status_one_and_three(int status, bool given)
    {
        SaveManager.SetGDPRConsent(status);
        Assert.Equal(given, SaveManager.GetGDPRConsent());
        Assert.Equal(status, store.GetInt("GPRConsentGiven"));
    }

    [Fact]
    public void First_start_depends_only_on_the_key_being_there()
    {
        Assert.True(SaveManager.IsFirstStart());
        // Even a stored 0 ends the first start, since only the key's presence is looked at and not
        // its value.
        store.SetInt("IsFirstStart", 0);
        Assert.False(SaveManager.IsFirstStart());
        // Brings back the first-start state, so that FirstStartCompleted is seen to create the key
        // itself.
        store.DeleteKey("IsFirstStart");
        SaveManager.FirstStartCompleted();
        Assert.False(SaveManager.IsFirstStart());
        Assert.Equal(1, store.GetInt("IsFirstStart"));
    }

    [Fact]
    public void Reward_flags_are_keyed_by_item_name_shared_by_same_named_kinds_and_deletable()
    {
        var bear = new InteractableItemSO { itemName = "Teddy" };
        // A separate object with an equal name. The key is the name followed by
        // "PropRewardEarned", so both kinds share "TeddyPropRewardEarned" and earning one marks
        // the other.
        var sameName = new InteractableItemSO { itemName = "Teddy" };
        var nameless = new InteractableItemSO { itemName = null! };

        SaveManager.SetPropReward(bear);
        Assert.True(SaveManager.IsPropRewardEarned(sameName));
        Assert.Equal(1, store.GetInt("TeddyPropRewardEarned"));

        SaveManager.DeleteRewardKey(bear);
        Assert.False(SaveManager.IsPropRewardEarned(bear));

        // A null name doesn't throw. It adds nothing to the key, so only the bare suffix is left,
        // and nameless items would share that one flag.
        SaveManager.SetPropReward(nameless);
        Assert.True(store.HasKey("PropRewardEarned"));
    }

    [Fact]
    public void The_remaining_settings_round_trip_under_their_keys()
    {
        // Written as a number but read back as a bool.
        SaveManager.SetIsGDPRArea(1);
        SaveManager.SaveCoins(250);
        // The values chosen from here on differ from the defaults (1, 1, 0.12 and 0.4), so a
        // getter that ignored the store would fail.
        SaveManager.MusicEnabled(0);
        SaveManager.SetSFXEnabled(0);
        SaveManager.SetMusicVolume(0.5f);
        SaveManager.SetSFXVolume(0.25f);

        Assert.True(SaveManager.GetIsGDPRArea());
        // The coin balance is stored under a key that doesn't mention coins.
        Assert.Equal(250, store.GetInt("availableResourcesValue"));
        Assert.Equal(250, SaveManager.GetCoins());
        Assert.Equal(0, SaveManager.GetMusicEnabled());
        Assert.Equal(0, SaveManager.GetSFXEnabled());
        Assert.Equal(0.5f, SaveManager.GetMusicVolume());
        Assert.Equal(0.25f, SaveManager.GetSFXVolume());
    }
}
