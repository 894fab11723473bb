/*
 * Checks the shipped content files instead of code: level thresholds and rewards, the limited
 * activities and the section locks. Each test loads one setting by its type name from the content
 * folder and asserts the limits that a new player's first levels depend on, so an unsuitable edit
 * to the content fails here.
 */
using Cellkeep.Game.Player;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

public sealed class PlayerContentTests
{
    /// <summary>Experience the first-play tutorial can give: its second battle's 4, counted for both battles.</summary>
    private const int TutorialExperience = 8;

    private readonly ContentResourceLoader content = new(ContentPaths.FindContentRoot());

    [Fact]
    public void The_level_ladder_is_positive_and_rewards_every_level_without_a_level_up_inside_the_tutorial()
    {
        var setting = content.Load<PlayerResourceSetting>(nameof(PlayerResourceSetting));

        Assert.True(setting.experienceForLeveling.Count > 10, "the ladder covers the early levels");
        Assert.All(setting.experienceForLeveling, threshold => Assert.True(threshold > 0, "every threshold is positive"));
        // Index 1 is the threshold for leaving level 1. It must exceed 8, so that a player who
        // earns all the tutorial's experience is still at level 1.
        Assert.True(setting.experienceForLeveling[1] > TutorialExperience, "a level-up would cut into the tutorial's section changes");
        Assert.True(setting.levelUpRewards.Count > 2, "levels from 2 on have rewards");
        // The index is the level, so entries 0 and 1 are skipped: a player starts at level 1 and
        // gets no reward for reaching it.
        Assert.All(setting.levelUpRewards.Skip(2), level => Assert.NotEmpty(level.models));
        Assert.All(setting.levelUpRewards.SelectMany(l => l.models), reward => Assert.True(reward.amount > 0, "rewards give something"));
    }

    [Fact]
    public void A_new_player_gets_win_rewards_and_daily_shop_counters()
    {
        var settings = content.Load<ActivityConfig>(nameof(ActivityConfig)).activitySettings;

        foreach (var type in new[] { ActivityType.WinRewards, ActivityType.DailyShop })
        {
            // Find takes the first rule of the type, so a later rule that would suit a new player
            // does not help if the first one fails.
            var setting = settings.Find(s => s.type == type);
            Assert.NotNull(setting);
            Assert.InRange(setting.resetIntervalHours, 1, 24);
            Assert.True(setting.maxAmount > 0, $"{type} allows a use");
            // The arguments are deliberately in this order: level 1 is the value tested, and the
            // rule's band gives the bounds.
            Assert.InRange(1, setting.minLevel, setting.maxLevel);
        }
    }

    [Fact]
    public void Every_section_has_a_lock_and_the_village_opens_after_the_tutorial()
    {
        var locks = content.Load<PlayerActivityLockConfig>(nameof(PlayerActivityLockConfig)).lockedActivities;

        // Runs over the enum's values, so a newly added section fails here until a lock is
        // authored for it.
        Assert.All(Enum.GetValues<LockedGameSections>(), section => Assert.Contains(locks, l => l.type == section));
        // The first-play tutorial ends at level 1 (see the ladder test); the village opens only after it.
        Assert.True(locks.Find(l => l.type == LockedGameSections.Village)!.unlockLevel > 1);
    }
}
