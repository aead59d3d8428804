/*
 * Holds the race lobby's names in one flat array whose sections are told apart by position alone.
 * Index 0 is "YourName", 1 to GivenNames are given names, and the handles run from GivenNames + 1
 * to the end. Nothing checks the boundary, so GivenNames has to be changed by hand with the list.
 * There is no logic here: choosing a name is up to the code that reads the array.
 */
namespace RoofDash.Scenes;

/// <summary>The race lobby's opponent names: "YourName" first, then given names, then handles.</summary>
public static class OpponentNames
{
    /// <summary>How many given names follow "YourName"; the handles come after them.</summary>
    public const int GivenNames = 128;

    /// <summary>
    /// GivenNames does not count "YourName", so All[1] is "Elyse", All[128] is "Bjorn371", the last
    /// given name, and All[129] is "Kraken18", the first handle. Adding or removing a given name
    /// without changing the constant would move the boundary by one and put a name in the wrong
    /// section. Handles can be added at the end without touching it. The given names stand eight to
    /// a row in sixteen rows, which makes the count easy to check. Digits and hyphens are part of a
    /// name, and the longest, such as "DoubleTrouble97", have 15 characters. Only the reference is
    /// read-only; the elements can still be overwritten, so readers should leave them alone.
    /// </summary>
    public static readonly string[] All =
    [
        "YourName",
        // Given names, some with a number before or after.
        "Elyse", "Evan201", "228Jay", "Giovani", "Kian216", "Liam", "Noah", "Emma",
        "Olivia", "Ava", "Mia", "Lucas525", "Mason", "Ethan", "Logan458", "93Aiden",
        "Ella", "Chloe", "Zoe", "Lily", "Aria", "Nora", "Leah", "Ruby",
        "Ivy", "Jack", "Leo37", "Owen248", "Caleb", "Ryan", "606Nathan", "Adam",
        "Dylan", "Luke", "Isaac", "Max", "Finn", "565Oscar", "Hugo", "Theo",
        "Milo", "236Felix", "Jonah", "Eli577", "Miles", "Ezra", "Asher", "Levi",
        "Silas", "Jude", "Rowan215", "Ari", "Kai385", "Zane", "Cole", "Reid645",
        "Troy692", "90Dean", "16Seth", "Wade", "Blake", "Grant253", "Kyle", "Sean477",
        "Paul", "Mark573", "Carl522", "Nico750", "Marco", "Luca", "Mateo", "Diego",
        "Rafael", "Andre886", "Omar", "Yusuf", "907Ravi", "Arjun192", "Kenji", "Hiro",
        "Yuki", "Sora150", "Mei265", "Lin625", "304Hana", "Suki", "Anya214", "Ines",
        "Lena616", "638Sofia", "Maya", "Nina", "Tara", "Vera", "Iris", "Clara158",
        "234Alma", "Rosa", "Luna195", "Stella645", "Jade", "Amber973", "Hazel", "Willow",
        "Quinn49", "Reese40", "Sage", "758Skye", "Remy", "844Jules", "Toby", "Ollie",
        "Alfie", "Harry", "Archie", "Freddie491", "Louis", "Arthur", "Albert", "940Edgar",
        "Ivan", "Boris", "Pavel422", "Lars", "Sven181", "544Erik", "Anders", "Bjorn371",
        // Handles.
        "Kraken18", "12Roadkill", "Ironclad215", "Catch-22", "NightTerror", "22Wanderer", "Route-66", "Agent-47",
        "Code-Red", "Mach-5", "Area-51", "Zero-G", "Hi-Octane", "NightRider", "IronHorse43", "SteelWolf89",
        "RoofRunner18", "TrainHopper3", "RailRider46", "5DustDevil", "StreetKing", "SpeedDemon62", "RoadWarrior", "GhostRider",
        "FastLane", "DeadEnd", "HighVoltage48", "95RedBaron", "17BlackWidow", "44SilverBullet", "GoldRush", "WildCard10",
        "54LoneWolf", "4MadMax", "74BadMoon", "DarkHorse", "CrazyEight49", "LuckyStrike78", "FireStarter", "StormChaser",
        "SkyDiver", "ThunderStruck", "HellRaiser43", "RoadRunner", "75NightOwl", "IceBreaker60", "11WindWalker", "RockSteady66",
        "TopGear", "FullThrottle62", "NoBrakes", "15LastStop", "ZeroHour79", "SideWinder63", "BackFire", "HotWheels",
        "CrashTest", "BigBang26", "DoubleTrouble97", "85MoonWalker", "64SunChaser", "42StarDust", "RainMaker33", "Viper442",
        "97Cobra", "Falcon", "Hawk", "Raven598", "Phantom", "Ghost138", "Specter858", "Blaze",
        "Inferno66", "Ember", "Cinder174", "Storm483", "Thunder220", "49Bolt", "64Vortex", "92Cyclone",
        "80Tornado", "Blizzard77", "36Frost", "Glacier", "Avalanche726", "Titan363", "Goliath811", "83Colossus",
        "Rhino466", "Bison788", "31Mammoth", "7Wolf", "Jackal", "Hyena112", "84Panther", "48Jaguar",
        "Lynx", "26Puma", "33Tiger", "Shark12", "69Barracuda", "23Piranha", "Scorpion798", "Tarantula715",
        "Hornet", "97Wasp", "Mantis870", "29Dragon", "Wyvern955", "Hydra", "Griffin462", "Phoenix641",
        "Basilisk", "Chimera564", "65Minotaur", "44Cyclops", "Warlock667", "Wizard", "Shaman887", "83Ninja",
        "Samurai", "Ronin249", "Shogun", "Viking", "Spartan", "42Gladiator", "Centurion736", "Knight",
        "Paladin85", "Ranger351", "99Outlaw", "Bandit942", "Rogue829", "Pirate", "Corsair36", "Nomad344",
        "18Drifter", "Rambler529", "Voyager", "87Pilgrim", "64Maverick", "89Renegade", "Rebel227", "Hotshot573",
        "Daredevil747", "22Stuntman", "72Throttle", "Piston688", "Turbo866", "Nitro", "39Gearhead", "Sprocket",
        "Crankshaft", "74Chrome", "Rivet421", "65Axle", "Clutch387", "Burnout993", "Skid940", "Wheelie821",
        "Redline", "Apex96", "9Zenith", "Comet", "Meteor943", "Nebula", "Quasar", "Pulsar485",
        "Rocket348", "Jetstream836", "Slipstream", "Tailwind", "14Headwind", "Razor633", "Blade267", "Dagger798",
        "Saber", "Arrow160", "Javelin704", "Hammer741", "Anvil635", "Boulder512", "16Granite", "Obsidian",
        "92Onyx", "Cobalt544", "Titanium", "Mercury649", "Havoc543", "69Mayhem", "Chaos647", "28Riot",
        "70Rampage", "18Fury", "Wrath759", "45Venom", "Toxin", "Static323", "Glitch", "Pixel797",
        "Byte", "Cipher", "Enigma246", "Riddle91", "Echo100", "Shadow964", "Eclipse809", "26Midnight",
        "Dusk702", "13Twilight", "Sundown699", "Nightfall841", "Bulldozer", "Wrecker518", "44Crusher", "88Smasher",
        "10Bruiser", "Brawler25", "Slugger565", "73Striker", "Sniper195", "Hunter209", "Tracker162", "Stalker",
        "Prowler", "Lurker64", "Raider698", "Marauder784", "Reaver401", "Ravager528", "Destroyer216", "2Juggernaut",
        "6Behemoth", "24Leviathan", "Gargoyle369", "52Goblin", "Troll", "13Ogre", "2Banshee", "Wraith87",
        "91Revenant", "Zombie", "Mummy", "Vampire", "25Werewolf", "44Yeti", "34Sasquatch", "Kong120",
        "21Godzilla", "52Raptor", "Condor338", "Vulture", "99Osprey", "Kestrel186", "Merlin740", "Harrier817",
        "Buzzard481", "Albatross910", "Pelican655", "Stingray", "Marlin280", "Orca", "44Narwhal", "Walrus416",
        "69Grizzly",
    ];
}
