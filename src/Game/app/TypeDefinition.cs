/*
 * Nests the game's shared enumerations in one static class, so that a file with a using static for
 * it can write CardType.King without a prefix. The class holds no state and runs no code. A field
 * left unset holds the zero member, which is None in many of these enumerations but a real value
 * in others, such as CardRarity, TeamType and PopupType. TypeManagementAggregate caches the member
 * names of four of them for grid item ids, so renaming a member there changes the id text too.
 */
namespace Cellkeep.Game.App;

/// <summary>
/// The enumerations that more than one part of the game uses. Their numbers are fixed: saved games,
/// backend requests and room events store the number, authored tables refer to the name, so a value is
/// never renumbered or reused.
/// </summary>
public static class TypeDefinition
{
    /// <summary>
    /// TypeManagementAggregate fills its name table from the declared members, so a new card needs
    /// no extra entry there, while looking up an undeclared number such as 14 throws
    /// KeyNotFoundException.
    /// </summary>
    public enum CardType { None = 0, Knight = 1, King = 2, Archer = 3, Mage = 4, HeavyKnight = 5, BattleMage = 6, Crossbow = 7, Assassin = 8, CaptainFireMage = 9, HealTank = 10, ZombieKnight = 11, BigArcher = 12, GatlingRanger = 13 }

    /// <summary>
    /// The numbers count up and are not flags: Rare | Epic is 1 | 2 = 3, which reads as Legendary.
    /// </summary>
    public enum CardRarity { Common = 0, Rare = 1, Epic = 2, Legendary = 3 }

    public enum ArcheType { Melee = 0, Ranged = 1, Magic = 2 }

    public enum StatType { Health = 0, Damage = 1, AttackSpeed = 2, AttackRange = 3, VisionRange = 4, WalkSpeed = 5, SummoningTime = 6, LaunchDistance = 7, Class = 8 }

    /// <summary>
    /// Agrees with ArcheType on 0 and 1 only: casting Magic, 2, gives LongRanged, so the two need
    /// an explicit mapping.
    /// </summary>
    public enum AttackRange { Melee = 0, Ranged = 1, LongRanged = 2 }

    public enum Distance { Short = 0, Medium = 1, Long = 2 }

    public enum DefaultAttackEffect { None = 0, AoeSmall = 1, KnockBackSmall = 2, Stun = 3 }

    public enum SpecialAttackEffect { None = 0, DeadlyPoison = 1 }

    public enum UnitBehaviour { None = 0, ReviveFromDeath = 1 }

    public enum ReninforcementBuff { None = 0, Health = 1 }

    /// <summary>
    /// The bot requests KingCharge after 36 ticks without anything in its inventory, and its Tick
    /// then returns early from there on.
    /// </summary>
    public enum SpecialMoveType { None = 0, KingCharge = 1 }

    /// <summary>
    /// None comes last here, so a default value means Home. Bot.Threats finds the player's units by
    /// team 0, the number of Home.
    /// </summary>
    public enum TeamType { Home = 0, Away = 1, None = 2 }

    public enum RoomEventType { None = 0, Spawn = 1, Introduction = 2, SpecialMove = 3, ShieldCount = 4, BattleHash = 5 }

    /// <summary>
    /// Shares names but not numbers with RoomEventType: ShieldCount is 9 here and 4 there,
    /// BattleHash 10 and 5. Casting the event ShieldCount to this type gives StarCount.
    /// </summary>
    public enum CommunicationHashTableType { None = 0, PositionX = 1, PositionY = 2, UnitId = 3, StarCount = 4, Tick = 5, ServerTickWhenGameStart = 6, PlayerProfile = 7, StatBoost = 8, ShieldCount = 9, BattleHash = 10 }

    public enum ItemType { None = 0, Unit = 1, Crate = 2, Pack = 3, RandomFromDeck = 4 }

    public enum CrateType { None = 0, DefaultAD = 1, DefaultPack = 2, IronChest = 3 }

    /// <summary>
    /// Coins and Gems are 3 and 4 here but 2 and 3 in ResourceType, so casting a Coins pack gives
    /// Gems; only Wood, 5, has the same number in both.
    /// </summary>
    public enum PackType { None = 0, Beginner = 1, Iron = 2, Coins = 3, Gems = 4, Wood = 5 }

    public enum RollTier { None = 0, Wood = 1, Iron = 2, Silver = 3, Gold = 4 }

    public enum GridType { BattleGrid = 0, MetaGrid = 1, EnemyBattleGrid = 2 }

    public enum GridItemAnimationType { None = 0, Spawn = 1, FastBumpSpawn = 2 }

    public enum MergeFailureReason { None = 0, NonMatch = 1, NoEnergy = 2 }

    public enum CustomCollectionType { None = 0, AnyUnlockedCard = 1, AnyLockedCard = 2, AnyCommon = 3, AnyRare = 4 }

    /// <summary>
    /// There is no None: zero is Level, so a resource left unset cannot be told from Level.
    /// </summary>
    public enum ResourceType { Level = 0, Experience = 1, Coins = 2, Gems = 3, Advertisement = 4, Wood = 5, RealMoney = 6 }

    public enum PlayerActionType { MatchWon = 0, MatchLost = 1, ShopBuy = 2, MetaGridCollect = 3, CardTrain = 4, CardSummon = 5, LevelUp = 6, InitializeResources = 7, WinScreenAdWatched = 8, PlayerNameChange = 9, MetaGridSell = 10, TrainTutorialStart = 11, BuildingStarted = 12, BuildingCollect = 13, CardSummonTimeSkip = 14, ChangeDeck = 15, VersionMigration = 16 }

    public enum ActivityType { None = 0, WinRewards = 1, AdChestOpens = 2, DailyShop = 3, ChestDiscount = 4 }

    public enum LockedGameSections { Village = 0, RankedTab = 1, CasualMultiplayer = 2 }

    /// <summary>
    /// Coins and Gems have the same numbers as in ResourceType, but Daily, 1, would turn into
    /// Experience, so a cast does not hold for the whole set.
    /// </summary>
    public enum ShopCategory { None = 0, Daily = 1, Coins = 2, Gems = 3 }

    public enum ShopItem { None = 0, FreeDefaultPack1 = 1, AdPack1 = 2, AdGems1 = 3, BuilderPack1 = 4, GeneratedCoinSink = 5, GeneratedAdSink = 6, GeneratedFree = 7, TinyCoins = 8, SmallCoins = 9, MediumCoins = 10, Gems1 = 11, Gems2 = 12, Gems3 = 13, Gems4 = 14, Gems5 = 15, Gems6 = 16 }

    public enum BuildingType { None = 0, Keep = 1, GoldMine = 2, GemMine = 3, WoodSaw = 4, TempleOfHeroes = 5 }

    public enum AdPlacementType { ChestUnlock = 0, ShopAd = 1, WinScreenTriple = 2 }

    // Failed: the change did not go through for a reason the player cannot mend (a failed call, an unknown refusal).
    public enum NameDecline { None = 0, TooLong = 1, TooShort = 2, Profanity = 3, SpecialChars = 4, AlreadyInUse = 5, SameAsCurrent = 6, AccountNotFound = 7, InvalidPartnerResponse = 8, NoGems = 9, Failed = 10 }

    public enum ServerCommunication { Login = 0, GetSave = 1, PostActions = 2, SyncTime = 3 }

    public enum MetaViewType { Shop = 0, Main = 1, Deck = 2 }

    public enum PopupType { GameOver = 0, PackOpener = 1, LevelUp = 2, CardInfo = 3, ChestUnlock = 4, BuyConfirm = 5, NameChange = 6, ItemInfo = 7, BuildingInfo = 8, CharacterTrainer = 9, TempleOfHeroes = 10, Offline = 11 }

    public enum PopupGenres { Window = 0, FullScreenDark = 1 }

    public enum ButtonColor { Green = 0, Yellow = 1, Purple = 2, Red = 3 }

    /// <summary>
    /// Ordered differently from ResourceType: casting ResourceType.Coins, 2, gives Wood, so
    /// choosing an icon for a resource needs a mapping.
    /// </summary>
    public enum TextIconType { Gem = 0, Coin = 1, Wood = 2 }

    public enum SoundType { None = 0, BattleButton = 1, Gameplay = 2, DeckOpeningCharacterSpawn = 3, CharacterDying = 4, CharacterLevelUp = 5, ArcherAttack = 6, ArcherHit = 7, VanillaSpellAttack = 8, Merge1 = 9, Merge2 = 10, Merge3 = 11, CharacterSpawnMerge = 12, PackOpened = 13, FastMeleeAttack1 = 14, FastMeleeAttack2 = 15, Winscreen = 16, KingDying = 17, ResourceFlying = 18, MetaMerge = 19 }

    /// <summary>
    /// Stun is 1 here but 3 in DefaultAttackEffect, where 1 is AoeSmall.
    /// </summary>
    public enum EffectType { Landing = 0, Stun = 1 }

    public enum DialogueType { None = 0, PlayerKing = 1, EnemyKing = 2, PlayerKingMiddle = 3, PlayerKingBottom = 4 }

    // Declared for completeness of the shared vocabulary; nothing takes, returns or stores them yet.
    public enum ActionStatus { NotStarted = 0, Started = 1, InProgress = 2, Completed = 3 }

    public enum AdvertisementType { Rewarded = 0, Interstitial = 1 }

    public enum GemSpendingTypes { None = 0, Shop = 1, Chest = 2 }

    public enum BackendPermissions { Public = 0, Private = 1 }

    public enum BackendTitleDataKeys { GameProfile = 0 }

    public enum BackendCloudFunctions { GameProfileChanged = 0, PlayerLevelChanged = 1, GameSaveChanged = 2 }
}
