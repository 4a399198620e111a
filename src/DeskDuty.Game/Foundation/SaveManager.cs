/*
 * Gives named, typed access to the values the game keeps between runs: level progress, tutorial
 * step, coins, item rewards, audio, haptic and mouse settings, and consent. Each getter and setter
 * pair shares one key and goes straight to the current world's preference store, with no cached
 * copy here. Most absent keys read as a fallback and stay absent, but the haptic, music, sound
 * effect and ad timer getters go through the two WritingDefault helpers, which save the fallback
 * as well.
 */
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Foundation;

/// <summary>
/// The game's saved progress and settings, read from and written to the preference store at
/// once. Getters marked "writes its default" store the default the first time they find the key absent.
/// </summary>
public static class SaveManager
{
    /// <summary>
    /// The string values are the names that data is saved under, so changing one leaves earlier
    /// saves unread.
    /// </summary>
    public static string isFirstStart = "IsFirstStart";
    public static string MusicValuePrefKey = "MusicVal";
    public static string SFXValuePrefKey = "SFXVal";
    public static string iAdTimerKey = "iAdTimer";
    public static string resourcesValuePrefKey = "availableResourcesValue";
    public static string isGDPRArea = "GDPRArea";
    public static string isConsentGiven = "GPRConsentGiven";
    public static string tutCompletePrefKey = "tutorialCompleteVal";
    public static float defaultMusicValue = 0.12f;
    public static float defaultSFXValue = 0.4f;
    public static string SFXPrefKey = "SFXEnabled";
    public static string MusicPrefKey = "MusicPrefEnabled";
    public static string HapticPrefKey = "HapticPrefEnabled";
    public static string currentLevelPrefKey = "currentLevel";
    public static string currentDisplayLevelPrefKey = "currentDisplayLevel";
    public static string mouseSensitivityPrefKey = "mouseSensitivity";
    public static float defaultMouseSensitivity = 1f;

    /// <summary>Suffix of an item kind's reward flag, right after its name.</summary>
    public const string PropRewardSuffix = "PropRewardEarned";

    /// <summary>
    /// Looked up again on each access, so a call reaches the store of whichever world is current at
    /// that moment.
    /// </summary>
    private static IPreferenceStore Store => World.Current.Preferences;

    public static int GetLevel() => Store.GetInt(currentLevelPrefKey, 0);

    public static void SetLevel(int level) => Store.SetInt(currentLevelPrefKey, level);

    /// <summary>
    /// Kept apart from the level because GameController.LevelCompleteCall raises both by one but
    /// can then wrap the level back to a low number.
    /// </summary>
    public static int GetDisplayLevel() => Store.GetInt(currentDisplayLevelPrefKey, 0);

    public static void SetDisplayLevel(int level) => Store.SetInt(currentDisplayLevelPrefKey, level);

    public static int GetCurrentTutorialStep() => Store.GetInt(tutCompletePrefKey, 0);

    /// <summary>
    /// Takes a step number, not a flag: GetCurrentTutorialStep reads the same key, and
    /// GameController hides its security items while the step is 4 or less.
    /// </summary>
    public static void SetTutorialComplete(int val) => Store.SetInt(tutCompletePrefKey, val);

    public static void SetHapticEnabled(int val) => Store.SetInt(HapticPrefKey, val);

    public static int GetHapticEnabled() => GetIntWritingDefault(HapticPrefKey, 1);

    /// <summary>How fast a mouse drag turns the view, as a factor of the scene's drag speed (0.1 to 5).</summary>
    public static float GetMouseSensitivity()
    {
        float value = Store.GetFloat(mouseSensitivityPrefKey, defaultMouseSensitivity);
        // The setter stores its value unchecked, so the limits apply here: 9 reads as 5, and 0 as
        // 0.1. Clamp would let NaN through, so non-finite values are replaced by the default
        // first.
        return float.IsFinite(value) ? Math.Clamp(value, 0.1f, 5f) : defaultMouseSensitivity;
    }

    public static void SetMouseSensitivity(float value) => Store.SetFloat(mouseSensitivityPrefKey, value);

    public static void SetIAdTimerVal(int timerVal) => Store.SetInt(iAdTimerKey, timerVal);

    public static int GetIAdTimerVal() => GetIntWritingDefault(iAdTimerKey, 60);

    /// <summary>
    /// Items with equal names share one flag, and a null item uses the bare suffix as its key.
    /// </summary>
    public static void SetPropReward(InteractableItemSO item) => Store.SetInt(RewardKey(item), 1);

    public static bool IsPropRewardEarned(InteractableItemSO item) => Store.GetInt(RewardKey(item), 0) == 1;

    /// <summary>
    /// With the key gone, IsPropRewardEarned reads its fallback of 0 and returns false.
    /// </summary>
    public static void DeleteRewardKey(InteractableItemSO item) => Store.DeleteKey(RewardKey(item));

    public static void MusicEnabled(int val) => Store.SetInt(MusicPrefKey, val);

    public static int GetMusicEnabled() => GetIntWritingDefault(MusicPrefKey, 1);

    public static void SetSFXEnabled(int val) => Store.SetInt(SFXPrefKey, val);

    public static int GetSFXEnabled() => GetIntWritingDefault(SFXPrefKey, 1);

    public static void SetMusicVolume(float val) => Store.SetFloat(MusicValuePrefKey, val);

    public static float GetMusicVolume() => GetFloatWritingDefault(MusicValuePrefKey, defaultMusicValue);

    public static void SetSFXVolume(float val) => Store.SetFloat(SFXValuePrefKey, val);

    public static float GetSFXVolume() => GetFloatWritingDefault(SFXValuePrefKey, defaultSFXValue);

    public static void SetIsGDPRArea(int val) => Store.SetInt(isGDPRArea, val);

    public static bool GetIsGDPRArea() => Store.GetInt(isGDPRArea, 0) == 1;

    public static void SetGDPRConsent(int val) => Store.SetInt(isConsentGiven, val);

    public static bool GetGDPRConsent()
    {
        int status = Store.GetInt(isConsentGiven, 0);
        // Just 1 and 3 count as consent; an absent key reads as 0 and gives false.
        return status == 1 || status == 3;
    }

    public static void FirstStartCompleted() => Store.SetInt(isFirstStart, 1);

    /// <summary>
    /// Tests only whether the key exists, so any stored value, even 0, ends the first start.
    /// </summary>
    public static bool IsFirstStart() => !Store.HasKey(isFirstStart);

    public static void SaveCoins(int coins) => Store.SetInt(resourcesValuePrefKey, coins);

    public static int GetCoins() => Store.GetInt(resourcesValuePrefKey, 0);

    /// <summary>The key of an item kind's reward flag: its name followed by the suffix, no separator.</summary>
    public static string RewardKey(InteractableItemSO item) => (item?.itemName ?? "") + PropRewardSuffix;

    private static int GetIntWritingDefault(string key, int fallback)
    {
        // Writing makes the default stick: once a key has been read, a different fallback no
        // longer affects it.
        if (!Store.HasKey(key)) Store.SetInt(key, fallback);
        return Store.GetInt(key, fallback);
    }

    private static float GetFloatWritingDefault(string key, float fallback)
    {
        if (!Store.HasKey(key)) Store.SetFloat(key, fallback);
        return Store.GetFloat(key, fallback);
    }
}
