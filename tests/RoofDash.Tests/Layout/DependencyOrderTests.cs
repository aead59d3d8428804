/*
 * Reads the game's source as text and checks it against the Order table, which both facts share.
 * Root finds the repository, GameFiles yields each source file, and UsesAgainstOrder ranks a file
 * by its namespace and reports the later parts it names; the first fact then subtracts
 * KnownBackEdges. The second fact ties each namespace to its folder, which is what lets the first
 * one rank files by namespace alone. The theory feeds invented file texts to the same
 * UsesAgainstOrder, so the detection is tested without the disk.
 */
using System.Text.RegularExpressions;

namespace RoofDash.Tests.Layout;

/// <summary>
/// The game's folders use each other in one order (CONTRIBUTING.md, "The house as it stands"): a
/// file may use the parts before its own, read from its using directives and the fully qualified
/// names in its code. The uses against the order that are left are listed one by one, so a new one
/// fails with its file named.
/// </summary>
public sealed partial class DependencyOrderTests
{
    /// <summary>Folder under src/RoofDash and its namespace, lowest first: each may use those above it in the list.</summary>
    internal static readonly (string Folder, string Namespace)[] Order =
    [
        ("controls", "RoofDash.Controls"),
        ("frame/analytics", "RoofDash.Frame.Analytics"),
        ("frame/reminders", "RoofDash.Frame.Reminders"),
        ("frame", "RoofDash.Frame"),
        ("ui", "RoofDash.UI"),
        ("game", "RoofDash.Gameplay"),
        ("world", "RoofDash.World"),
        ("progression", "RoofDash.Progression"),
        ("scenes", "RoofDash.Scenes"),
        ("frame/webview", "RoofDash.Frame.WebView"),
        ("frame/houseads", "RoofDash.Frame.HouseAds"),
        ("frame/popups", "RoofDash.Frame.Popups"),
        ("frame/social", "RoofDash.Frame.Social"),
        ("frame/start", "RoofDash.Frame.Start"),
        ("frame/ads", "RoofDash.Frame.Ads"),
        ("bot", "RoofDash.Bot"),
        ("", "RoofDash"),
    ];

    /// <summary>The uses against the order still in the code ("file -> namespace it uses"). Remove a line once its use is gone.</summary>
    static readonly HashSet<string> KnownBackEdges = new(StringComparer.Ordinal)
    {
        "src/RoofDash/frame/houseads/Internaladvertisement.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/houseads/MenuAdPageHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/houseads/MoreGamesHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/popups/CoinsClaimPopHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/popups/Dailyrewardscript.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/popups/ExitPopHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/popups/FramePopups.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/popups/FramePopups.cs -> RoofDash.Frame.Social",
        "src/RoofDash/frame/popups/Watchvideoupgradescript.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/social/FBLikeNewHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/social/FacebookHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/social/RateBtnHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/social/RatePopHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/social/SharePopHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/social/SocialBtnsController.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/start/CommonConfigReader.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/start/WelcomePageHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/start/XMLLoadHandler.MenuAds.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/start/XMLLoadHandler.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/webview/WebViewController.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/frame/webview/WebViewController.cs -> RoofDash.Frame.HouseAds",
        "src/RoofDash/game/AiController.cs -> RoofDash.Scenes",
        "src/RoofDash/game/BikeControl.Contacts.cs -> RoofDash.Scenes",
        "src/RoofDash/game/BikeControl.Contacts.cs -> RoofDash.World",
        "src/RoofDash/game/BikeControl.cs -> RoofDash.Progression",
        "src/RoofDash/game/BikeControl.cs -> RoofDash.World",
        "src/RoofDash/game/GameManager.cs -> RoofDash.Progression",
        "src/RoofDash/game/GameManager.cs -> RoofDash.Scenes",
        "src/RoofDash/game/GameManager.cs -> RoofDash.World",
        "src/RoofDash/game/HelpFinishPanel.cs -> RoofDash.Scenes",
        "src/RoofDash/game/PlayerHelp.cs -> RoofDash.Scenes",
        "src/RoofDash/game/SnakeControler.cs -> RoofDash.World",
        "src/RoofDash/progression/ChallengesHandler.cs -> RoofDash.Scenes",
        "src/RoofDash/progression/SavedProgress.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/progression/SavedProgress.cs -> RoofDash.Frame.Social",
        "src/RoofDash/progression/SavedProgress.cs -> RoofDash.Frame.Start",
        "src/RoofDash/progression/UpgradeHandler.cs -> RoofDash.Scenes",
        "src/RoofDash/scenes/GameUI.cs -> RoofDash.Frame.HouseAds",
        "src/RoofDash/scenes/MenuAchievementsPage.cs -> RoofDash.Frame.Social",
        "src/RoofDash/scenes/MenuAchievementsView.cs -> RoofDash.Frame.Social",
        "src/RoofDash/scenes/MenuLeaderboardPage.cs -> RoofDash.Frame.Social",
        "src/RoofDash/scenes/MenuLeaderboardView.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/scenes/MenuLeaderboardView.cs -> RoofDash.Frame.Social",
        "src/RoofDash/scenes/MenuMainPage.cs -> RoofDash.Frame.HouseAds",
        "src/RoofDash/scenes/MenuMainPage.cs -> RoofDash.Frame.Popups",
        "src/RoofDash/scenes/MenuMainPage.cs -> RoofDash.Frame.Social",
        "src/RoofDash/scenes/MenuProfilePage.cs -> RoofDash.Frame.Social",
        "src/RoofDash/scenes/StartScene.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/scenes/StartScene.cs -> RoofDash.Frame.HouseAds",
        "src/RoofDash/scenes/StartScene.cs -> RoofDash.Frame.Popups",
        "src/RoofDash/scenes/StartScene.cs -> RoofDash.Frame.Social",
        "src/RoofDash/scenes/StartScene.cs -> RoofDash.Frame.Start",
        "src/RoofDash/scenes/StartScene.cs -> RoofDash.Frame.WebView",
        "src/RoofDash/ui/BindingList.cs -> RoofDash.Scenes",
        "src/RoofDash/ui/CrashFlash.cs -> RoofDash.Scenes",
        "src/RoofDash/ui/PageShowRules.cs -> RoofDash.Gameplay",
        "src/RoofDash/ui/PageShowRules.cs -> RoofDash.Progression",
        "src/RoofDash/ui/RaceLobby.cs -> RoofDash.Gameplay",
        "src/RoofDash/ui/RaceLobby.cs -> RoofDash.Scenes",
        "src/RoofDash/ui/RunAudio.cs -> RoofDash.Gameplay",
        "src/RoofDash/ui/RunAudio.cs -> RoofDash.Scenes",
        "src/RoofDash/ui/SummaryRewards.cs -> RoofDash.Gameplay",
        "src/RoofDash/ui/SummaryRewards.cs -> RoofDash.Progression",
        "src/RoofDash/ui/UIHandler.EndFlow.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/ui/UIHandler.EndFlow.cs -> RoofDash.Gameplay",
        "src/RoofDash/ui/UIHandler.EndFlow.cs -> RoofDash.Progression",
        "src/RoofDash/ui/UIHandler.EndFlow.cs -> RoofDash.Scenes",
        "src/RoofDash/ui/UIHandler.EndFlow.cs -> RoofDash.World",
        "src/RoofDash/ui/UIHandler.Menu.cs -> RoofDash.Frame.Ads",
        "src/RoofDash/ui/UIHandler.Menu.cs -> RoofDash.Gameplay",
        "src/RoofDash/ui/UIHandler.Menu.cs -> RoofDash.Scenes",
        "src/RoofDash/ui/UIHandler.cs -> RoofDash.Gameplay",
        "src/RoofDash/ui/UIHandler.cs -> RoofDash.Progression",
        "src/RoofDash/ui/UIHandler.cs -> RoofDash.Scenes",
        "src/RoofDash/world/TrainMovement.cs -> RoofDash.Scenes",
    };

    /// <summary>
    /// Matches only the file-scoped form at the start of a line. A file without such a line has no
    /// rank, so UsesAgainstOrder passes over it, while the folder test reports it as wrong.
    /// </summary>
    [GeneratedRegex(@"^namespace (?<ns>[\w.]+);", RegexOptions.Multiline | RegexOptions.ExplicitCapture)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Covers plain, static and alias usings; for an alias the captured name is the target, so
    /// "using Random = RoofDash.Platform.Random;" gives RoofDash.Platform.Random. At least one part
    /// must follow RoofDash, so a using of the bare root namespace is not matched. The anchor at
    /// the line start leaves out usings behind a comment sign.
    /// </summary>
    [GeneratedRegex(@"^using (?:static )?(?:\w+ = )?(?<name>RoofDash(?:\.\w+)+);", RegexOptions.Multiline | RegexOptions.ExplicitCapture)]
    private static partial Regex UsingLine();

    /// <summary>
    /// The lookbehind rejects RoofDash in the middle of a longer identifier or after a dot, so only
    /// names that begin with it count. The match runs on through types and members, as in
    /// RoofDash.Frame.Ads.AdManager.Show, and PartOf cuts it back to a namespace.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])RoofDash(?:\.\w+)+")]
    private static partial Regex QualifiedName();

    /// <summary>
    /// Comments and strings share one pattern because whichever starts first must win: a "//"
    /// inside a string is consumed with the string, and a quote inside a comment with the comment.
    /// The verbatim form has its own branch, since there a doubled quote, not a backslash, keeps
    /// the string open. Singleline lets a block comment run over several lines.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    static string Root()
    {
        // Climbs from the test's output folder until a folder holds the solution file. Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoofDash.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no RoofDash.slnx above the test's folder");
    }

    /// <summary>The game namespace a used name falls in (the longest one it starts with), or null for the engine and the root.</summary>
    static string? PartOf(string name) =>
        Order.Select(o => o.Namespace)
            .Where(ns => ns != "RoofDash" && (name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal)))
            .OrderByDescending(ns => ns.Length)
            .FirstOrDefault();

    /// <summary>Every use of one game part by a file of another that the order does not allow, as "file -> namespace".</summary>
    internal static List<string> UsesAgainstOrder(IEnumerable<(string Path, string Text)> files)
    {
        // A part's rank is its index in Order, from 0 for RoofDash.Controls to 16 for the root
        // namespace. Moving a row therefore changes which uses are allowed, with no other edit.
        var rank = Order.Select((o, i) => (o.Namespace, i)).ToDictionary(p => p.Namespace, p => p.i, StringComparer.Ordinal);
        var found = new List<string>();
        foreach (var (path, text) in files)
        {
            // The namespace line also divides the text: usings are looked for before it, qualified
            // names from it onward.
            var own = NamespaceLine().Match(text);
            // A file whose namespace is not exactly a row of Order is skipped here, since it has
            // no rank to compare; Each_game_file_is_in_the_namespace_of_its_folder is the test
            // that catches it.
            if (!own.Success || !rank.TryGetValue(own.Groups["ns"].Value, out int ownRank)) continue;
            // Comments and strings are removed before the search, so a part that is merely
            // mentioned in them does not count as used.
            var code = CommentOrString().Replace(text[own.Index..], "");
            // PartOf takes the longest matching namespace, so RoofDash.Frame.Ads.AdManager.Show
            // counts as RoofDash.Frame.Ads (rank 14) and not as RoofDash.Frame (rank 3). It gives
            // null for names such as RoofDash.Platform, and OfType drops those; without that the
            // rank lookup would fail. The file's own namespace line is matched too, but its rank
            // equals ownRank and the strict comparison removes it. For a file in RoofDash.World
            // (6), RoofDash.Progression (7) is reported and RoofDash.UI (4) is not.
            var used = UsingLine().Matches(text[..own.Index]).Select(m => m.Groups["name"].Value)
                .Concat(QualifiedName().Matches(code).Select(m => m.Value))
                .Select(PartOf).OfType<string>()
                .Where(ns => rank[ns] > ownRank)
                .Distinct(StringComparer.Ordinal)
                .Order(StringComparer.Ordinal);
            // Distinct has left one entry per file and part however often the part is named. The
            // text must keep this exact form, because KnownBackEdges is compared with it as a
            // plain string.
            found.AddRange(used.Select(ns => $"{path} -> {ns}"));
        }
        return found;
    }

    /// <summary>
    /// Paths are made relative to the repository and given forward slashes, so they equal the
    /// KnownBackEdges entries on Windows too. Build output under obj and bin is left out because it
    /// can hold generated source. The ordinal sort keeps failure messages in the same order on each
    /// machine.
    /// </summary>
    static IEnumerable<(string Path, string Text)> GameFiles(string root) =>
        Directory.EnumerateFiles(Path.Combine(root, "src", "RoofDash"), "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(p => !p.Contains("/obj/", StringComparison.Ordinal) && !p.Contains("/bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(p => (p, File.ReadAllText(Path.Combine(root, p))));

    [Fact]
    public void Game_files_use_only_the_parts_before_theirs()
    {
        // Exact matches with a listed use are forgiven one by one: a listed file that starts using
        // another later part still fails, and so does a listed file after it is renamed, until its
        // line is changed.
        var fresh = UsesAgainstOrder(GameFiles(Root())).Where(u => !KnownBackEdges.Contains(u)).ToList();
        Assert.True(fresh.Count == 0,
            "uses against the folder order (CONTRIBUTING.md): move the code, or put the part in its place in the order:\n  "
            + string.Join("\n  ", fresh));
    }

    [Fact]
    public void Each_game_file_is_in_the_namespace_of_its_folder()
    {
        // The lookup goes by exact folder, not by parent, so a new subfolder needs its own row in
        // Order even when the folder above it has one.
        var byFolder = Order.ToDictionary(o => o.Folder, o => o.Namespace, StringComparer.Ordinal);
        var wrong = new List<string>();
        foreach (var (path, text) in GameFiles(Root()))
        {
            // For src/RoofDash/frame/ads/X.cs this gives "frame/ads". A file directly in
            // src/RoofDash gives the empty string, which is the key of the last row.
            // GetDirectoryName may return backslashes on Windows, hence the second replacement.
            string folder = Path.GetDirectoryName(Path.GetRelativePath("src/RoofDash", path))!.Replace('\\', '/');
            string actual = NamespaceLine().Match(text) is { Success: true } m ? m.Groups["ns"].Value : "(none)";
            // Mismatches are collected instead of asserted one at a time, so a single run names
            // each misplaced file.
            if (!byFolder.TryGetValue(folder, out var expected)) wrong.Add($"{path}: folder {folder}/ has no place in the order");
            else if (actual != expected) wrong.Add($"{path}: namespace {actual}, its folder's is {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Each row is a path, a file text and the one use that must be reported, with null where
    /// nothing may be. The path only labels the result; the rank comes from the namespace in the
    /// text.
    /// </summary>
    public static TheoryData<string, string, string?> Fixtures => new()
    {
        // A using of a later part is caught, with the file named.
        { "src/RoofDash/world/A.cs", "using RoofDash.Progression;\nusing RoofDash.Platform;\n\nnamespace RoofDash.World;\n", "src/RoofDash/world/A.cs -> RoofDash.Progression" },
        // So is a static using of a type in one, and a fully qualified name in the code.
        { "src/RoofDash/ui/B.cs", "using static RoofDash.Scenes.WorldShapes;\nnamespace RoofDash.UI;\n", "src/RoofDash/ui/B.cs -> RoofDash.Scenes" },
        { "src/RoofDash/game/C.cs", "namespace RoofDash.Gameplay;\nclass C { void F() => RoofDash.Frame.Ads.AdManager.Show(); }\n", "src/RoofDash/game/C.cs -> RoofDash.Frame.Ads" },
        // Earlier parts, the engine, the root and names in comments or texts are allowed.
        { "src/RoofDash/scenes/D.cs", "using RoofDash.World;\nusing RoofDash.Frame;\nusing Random = RoofDash.Platform.Random;\nnamespace RoofDash.Scenes;\n// RoofDash.Bot.AutoPilot\nclass D { string s = \"RoofDash.Bot\"; int n = RoofDash.Game.LoopStintSeconds; }\n", null },
        // The frame's contract sits below the game; its sub-parts above it.
        { "src/RoofDash/frame/E.cs", "using RoofDash.Frame.Popups;\nnamespace RoofDash.Frame;\n", "src/RoofDash/frame/E.cs -> RoofDash.Frame.Popups" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_use_against_the_order_is_found_in_its_form(string path, string text, string? expected)
    {
        // KnownBackEdges plays no part here, so a fixture cannot pass by being on the list.
        var found = UsesAgainstOrder([(path, text)]);
        if (expected == null) Assert.Empty(found);
        else Assert.Equal([expected], found);
    }
}
