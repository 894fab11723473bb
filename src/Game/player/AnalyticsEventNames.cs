/*
 * Holds analytics ids as compile-time constants, with no state or logic; an assembly that uses one
 * has the text compiled in, so it must be rebuilt to pick up a changed value.
 */
namespace Cellkeep.Game.Player;

/// <summary>The game's own analytics event, parameter and achievement ids.</summary>
public static class AnalyticsEventNames
{
    public const string TutorialStep = "tutorial_step";
    public const string UnlockCard = "unlock_card";
    public const string FasterBotDifficultyDelta = "faster_bot_difficulty_delta";
    public const string SlowerBotDifficultyDelta = "slower_bot_difficulty_delta";
    /// <summary>
    /// Same text as TutorialStep but a separate constant, so changing one leaves the other as it
    /// was.
    /// </summary>
    public const string ParameterTutorialStep = "tutorial_step";
    /// <summary>
    /// Unlike the tutorial pair, this text differs from its event's: "card_parameter" against
    /// "unlock_card", so neither can stand in for the other.
    /// </summary>
    public const string ParameterUnlockCard = "card_parameter";
    public const string AchievementFirstMatchWin = "first_match_win";
    public const string AchievementSecondMatchWin = "second_match_win";
    public const string AchievementGameQuitBattleFirstSession = "game_quit_battle_first_session";
    public const string AchievementMergeMetaPieceFirstTime = "merge_meta_piece_first_time";
    /// <summary>
    /// The text ends in "first_time", not "once", so it cannot be derived from the constant's name.
    /// </summary>
    public const string AchievementShopItemBoughtOnce = "shop_item_bought_first_time";
    public const string AchievementMetaPackOpenedFirstTime = "meta_pack_opened_first_time";

    /// <summary>Declared with the others; no event sends it.</summary>
    public const string AchievementAdRewardedFirstTime = "ad_rewarded_first_time";

    public const string AchievementFirstUnitTrained = "first_unit_trained";
    /// <summary>
    /// The text says "any", not "first": searching for "first_building_upgraded" would miss this
    /// id.
    /// </summary>
    public const string AchievementFirstBuildingUpgraded = "any_building_upgraded";
    public const string AchievementFirstSummon = "first_summon";
    public const string AchievementStartBuildingTutorial = "start_building_tutorial";
    public const string AchievementEndBuildingTutorial = "end_building_tutorial";
    public const string AchievementStartTrainTutorial = "start_train_tutorial";
    public const string AchievementEndTrainTutorial = "end_train_tutorial";
}
