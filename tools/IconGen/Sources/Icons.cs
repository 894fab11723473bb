/*
 * Names the icons that art code may ask for, each as a small record of package, icon name and
 * author. Nothing is loaded here: IconLibrary.Picture looks the record up in the installed set
 * when it is first drawn and caches the result under it. Credits later reads the same records from
 * the finished pieces, so an entry that no piece uses gets no row there.
 */
namespace Cellkeep.IconGen.Sources;

/// <summary>
/// Every icon the art is made from. Game-icons are CC BY 3.0 and credited per author (the author is
/// the folder the icon sits in, in the set's own repository); the fluent emoji set is MIT and credited as a whole.
/// </summary>
public static class Icons
{
    /// <summary>
    /// These strings do three jobs: they are the folder under node_modules, the key of the loaded
    /// set, and what Credits compares to choose the table layout. IconLibrary loads exactly these
    /// two, so an icon from a third package needs a change there too.
    /// </summary>
    public const string GameIcons = "@iconify-json/game-icons";
    public const string FluentEmoji = "@iconify-json/fluent-emoji-flat";

    // Unit portraits.
    public static readonly IconSource VisoredHelm = Game("visored-helm", "Lorc");
    public static readonly IconSource Crown = Game("crown", "Lorc");
    public static readonly IconSource Bowman = Game("bowman", "Lorc");
    public static readonly IconSource WizardFace = Game("wizard-face", "Delapouite");
    public static readonly IconSource BlackKnightHelm = Game("black-knight-helm", "Delapouite");
    public static readonly IconSource PointyHat = Game("pointy-hat", "Lorc");
    public static readonly IconSource Crossbow = Game("crossbow", "Carl Olsen");
    public static readonly IconSource Cowled = Game("cowled", "Lorc");
    public static readonly IconSource FireSilhouette = Game("fire-silhouette", "Lorc");
    public static readonly IconSource HealingShield = Game("healing-shield", "Delapouite");
    public static readonly IconSource ShamblingZombie = Game("shambling-zombie", "Delapouite");
    public static readonly IconSource PocketBow = Game("pocket-bow", "Lorc");
    public static readonly IconSource MachineGun = Game("machine-gun", "Skoll");
    public static readonly IconSource Crosshair = Game("crosshair", "Delapouite");

    // Objects, in colour.
    public static readonly IconSource Coin = Fluent("coin");
    public static readonly IconSource Gem = Fluent("gem-stone");
    public static readonly IconSource MoneyBag = Fluent("money-bag");
    public static readonly IconSource Banknote = Fluent("dollar-banknote");
    public static readonly IconSource MoneyWithWings = Fluent("money-with-wings");
    public static readonly IconSource Clapper = Fluent("clapper-board");
    public static readonly IconSource Television = Fluent("television");
    public static readonly IconSource KingFace = Fluent("person-with-crown");
    /// <summary>
    /// Shares the icon name "crown" with Crown above, but the package differs, so the two stay
    /// apart both in the picture cache and in the credits.
    /// </summary>
    public static readonly IconSource RoyalCrown = Fluent("crown");
    public static readonly IconSource Shield = Fluent("shield");
    public static readonly IconSource CrossedSwords = Fluent("crossed-swords");
    public static readonly IconSource BowAndArrow = Fluent("bow-and-arrow");
    public static readonly IconSource MagicWand = Fluent("magic-wand");
    public static readonly IconSource Castle = Fluent("castle");
    public static readonly IconSource ClassicalBuilding = Fluent("classical-building");
    public static readonly IconSource Rock = Fluent("rock");
    public static readonly IconSource HammerAndPick = Fluent("hammer-and-pick");
    public static readonly IconSource Axe = Fluent("axe");
    /// <summary>
    /// The field name is free, but the string must be the set's own key or one of its aliases. A
    /// misspelt key still compiles and throws KeyNotFoundException only when the icon is first
    /// drawn.
    /// </summary>
    public static readonly IconSource Hourglass = Fluent("hourglass-not-done");
    public static readonly IconSource Stopwatch = Fluent("stopwatch");
    public static readonly IconSource Locked = Fluent("locked");
    public static readonly IconSource Heart = Fluent("red-heart");
    public static readonly IconSource Dagger = Fluent("dagger");
    public static readonly IconSource HighVoltage = Fluent("high-voltage");
    public static readonly IconSource Bullseye = Fluent("bullseye");
    public static readonly IconSource Eye = Fluent("eye");
    public static readonly IconSource RunningShoe = Fluent("running-shoe");
    public static readonly IconSource Rocket = Fluent("rocket");
    public static readonly IconSource Calendar = Fluent("tear-off-calendar");
    public static readonly IconSource ShoppingBags = Fluent("shopping-bags");
    public static readonly IconSource Sparkles = Fluent("sparkles");
    public static readonly IconSource CheckMark = Fluent("check-mark");
    public static readonly IconSource CrossMark = Fluent("cross-mark");
    public static readonly IconSource PointingHand = Fluent("backhand-index-pointing-up");

    /// <summary>
    /// The author must be filled in, as IconLibrary refuses to draw an icon with an empty author
    /// when its set's licence code starts with CC-BY. The text is printed unchanged in the author
    /// column of the credits.
    /// </summary>
    private static IconSource Game(string name, string author) => new(GameIcons, name, author);

    /// <summary>
    /// The empty author is accepted because this set is credited as a whole, and its table has no
    /// author column.
    /// </summary>
    private static IconSource Fluent(string name) => new(FluentEmoji, name, "");
}
