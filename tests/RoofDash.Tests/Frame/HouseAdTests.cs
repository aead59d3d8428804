using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Start;
using RoofDash.Frame.WebView;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Images;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.RemoteConfig;

public sealed class HouseAdTests
{
    const string Doc = StartRig.Folder + "Driving.xml";
    internal const string Games = "https://roofdash.example/games/";

    static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(new Uri(RemoteFolder.Shipped()).LocalPath, "images", file));

    static string Image(string file) => StartRig.Folder + "images/" + file;

    /// <summary>A returning player's launch (welcome gift taken) with the house-ad document scripted.</summary>
    internal static StartRig Returning(TempFolder data, string doc, float docDelay = 0.1f)
    {
        using (var first = new StartRig(data.Path))
        {
            first.Step();
            SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        }
        var rig = new StartRig(data.Path);
        rig.Downloads.RespondText(Doc, doc, docDelay);
        rig.Host.Services.Browser = new RecordingUrlOpener();
        return rig;
    }

    internal static void Png(StartRig rig, string file, float delay = 0) =>
        rig.Downloads.Respond(Image(file), DownloadResult.Success(Image(file), DownloadKind.Image, Shipped(file)), delay);

    internal static RecordingUrlOpener Opener(StartRig rig) => (RecordingUrlOpener)rig.Host.Services.Browser;

    // Game time runs far faster than real time here, so each frame waits for the decodes in flight:
    // an image is then ready at the first service point after its bytes arrive, as on a quick machine.
    internal static void Step(StartRig rig, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            rig.Step();
            rig.Host.Images.WaitForDecodes();
        }
    }

    internal static void StepSeconds(StartRig rig, float seconds) => Step(rig, (int)MathF.Ceiling(seconds / StartRig.Frame));

    internal static void StepUntil(StartRig rig, Func<bool> done, float limit = 12f)
    {
        for (int i = 0; i < limit / StartRig.Frame && !done(); i++) Step(rig);
        Assert.True(done(), "the awaited state came in time");
    }

    /// <summary>Clicks the button named <paramref name="name"/> as soon as it is on screen and answering.</summary>
    internal static void Press(StartRig rig, string name)
    {
        StepUntil(rig, () => GameObject.Find(name)?.GetComponent<Button>() is { Interactable: true, GameObject.ActiveInHierarchy: true }, 4f);
        rig.Click(name);
    }

    internal static bool MenuUp(StartRig rig) => rig.Scene == SceneNames.Menu;

    [Fact]
    public void The_document_is_read_as_pairs_with_whole_targets_and_openable_links_only()
    {
        using var data = new TempFolder();
        using var rig = Returning(data, $"""
            <games>
              <com.roofdash.game mimg="images/own.png" linkto="{Games}com.roofdash.game" MgLink="https://roofdash.example/mg-own" exitLink="https://roofdash.example/exit-own" />
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <Portrait mimg1="images/p.png" linkto1="{Games}portrait" />
              <LandScape
                mimg1="images/a1.png" linkto1="{Games}com.roofdash.skyrailrush"
                mimg2="images/a2.png" linkto2="{Games}com.roofdash.skyrailrush"
                mimg3="images/a3.png"
                mimg4="images/a4.png" linkto4="{Games}com.roofdash.sky"
                mimg5="images/a5.png" linkto5="javascript:alert(1)"
                mimg6="images/a6.png" linkto6="games/relative"
                mimg7="images/a7.png" linkto7="com.roofdash.canyonkart"
                mimg8="images/a8.png" linkto8=""
                mimg9="../../secret.png" linkto9="{Games}climbs-out"
                mimg10="images/a10.png" linkto10="{Games}past-the-ninth"
                linkto3="{Games}three" />
              <moregames
                mgImgLink1="images/m1.png" mgLinkto1="{Games}one"
                mgImgLink2="images/m2.png"
                mgImgLink3="images/m3.png" mgLinkto3="{Games}three"
                mgImgLink4="images/m4.png" mgLinkto4="{Games}com.roofdash.game"
                mgImgLink5="images/m5.png" mgLinkto5="https://store.example/details?id=com.roofdash.game"
                mgImgLink6="images/m6.png" mgLinkto6="{Games}com.roofdash.gamer"
                mgImgLink7="images/m7.png" mgLinkto7="file:///etc/passwd"
                mgImgLink8="images/m8.png" mgLinkto8="{Games}eight"
                mgImgLink9="images/m9.png" mgLinkto9="{Games}nine"
                mgImgLink10="images/m10.png" mgLinkto10="{Games}ten"
                mgImgLink11="images/m11.png" mgLinkto11="{Games}past-the-tenth" />
            </games>
            """);
        StepSeconds(rig, 0.5f);
        var ads = rig.Ads;
        // The own game's house ad is skipped; a duplicate target is skipped; an image without its
        // target is skipped alone (a later "linkto3" still pairs with "mimg3"); a shorter target
        // that is part of a listed one is another target; unopenable targets are skipped; numbers past the ninth are not read.
        Assert.Equal(new[] { Image("a1.png"), Image("a3.png"), Image("a4.png"), Image("a7.png") }, ads.MenuAdImgLink);
        Assert.Equal(new[] { Games + "com.roofdash.skyrailrush", Games + "three", Games + "com.roofdash.sky", "com.roofdash.canyonkart" }, ads.MenuAdLinkTo);
        Assert.Equal(4, ads.MenuAdTextures.Count);
        Assert.Contains(rig.Log.Lines, l => l.Text == "----------found same identifier");
        // The pages come from this game's element when it has one.
        Assert.Equal("https://roofdash.example/mg-own", ads.MgLink);
        Assert.Equal("https://roofdash.example/exit-own", ads.ExitLink);
        // More games: pair 2 has no target and goes alone; entries pointing at this game go; a
        // longer identifier is another game; more than five entries are all kept, none past the tenth.
        Assert.Equal(new[] { Games + "one", Games + "three", Games + "com.roofdash.gamer", Games + "eight", Games + "nine", Games + "ten" }, ads.MgLinkToList);
        Assert.Equal(new[] { "m1", "m3", "m6", "m8", "m9", "m10" }, ads.MgImgLinkList.Select(u => Path.GetFileNameWithoutExtension(u)));
        Assert.Equal(6, ads.MgImgList.Count);
    }

    [Fact]
    public void The_first_image_opens_the_menu_when_it_arrives_and_a_failed_one_hands_its_turn_on()
    {
        using var data = new TempFolder();
        using var rig = Returning(data, $"""
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <LandScape mimg1="images/broken.png" linkto1="{Games}one"
                         mimg2="images/ad_skyrail.png" linkto2="{Games}two"
                         mimg3="images/ad_neondrift.png" linkto3="{Games}three"
                         mimg4="images/huge.png" linkto4="{Games}four"
                         mimg5="images/big.png" linkto5="{Games}five"
                         mimg6="images/slow.png" linkto6="{Games}six" />
              <moregames />
            </games>
            """);
        rig.Downloads.Respond(Image("broken.png"), DownloadResult.Success(Image("broken.png"), DownloadKind.Image, "<html>not an image</html>"u8.ToArray()), 1f);
        rig.Downloads.Respond(Image("huge.png"), DownloadResult.Success(Image("huge.png"), DownloadKind.Image, ImageFiles.PngHeader(20000, 20000)));
        rig.Downloads.Respond(Image("big.png"), DownloadResult.Success(Image("big.png"), DownloadKind.Image, new byte[DownloadLimits.ImageBytes + 1]));
        rig.Downloads.Respond(Image("slow.png"), DownloadResult.Success(Image("slow.png"), DownloadKind.Image, Shipped("ad_harborhopper.png")), 60f);
        Png(rig, "ad_skyrail.png", 2f);
        Png(rig, "ad_neondrift.png");

        StepUntil(rig, () => rig.Ads.HasMenuAdImage);
        double arrived = rig.Now;
        Assert.InRange(arrived, 3.0, 7.0);
        // The first images fetched one after the other, the rest once one arrived; neither the broken
        // one nor the empty more-games list turned the house ads off.
        Assert.Equal(new[] { Image("broken.png"), Image("ad_skyrail.png"), Image("ad_neondrift.png"), Image("huge.png"), Image("big.png"), Image("slow.png") },
            rig.Downloads.Requests.Where(r => r.Contains("/images/", StringComparison.Ordinal)));
        Assert.Equal(1, rig.Ads.CurrentMenuAdIndex);
        Assert.Same(rig.Ads.MenuAdTextures[1], MenuAdPageHandler.instance!.MenuAdImgNew.Texture);
        StepUntil(rig, () => MenuUp(rig), 8f);
        Assert.InRange(rig.Now, arrived, arrived + 0.1);

        StepUntil(rig, () => rig.Ads.MenuAdTextures[2] != null, 3f);
        StepSeconds(rig, 0.5f);
        Assert.Null(rig.Ads.MenuAdTextures[0]);
        Assert.Null(rig.Ads.MenuAdTextures[3]);
        Assert.Null(rig.Ads.MenuAdTextures[4]);
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("menuAd not loaded=", StringComparison.Ordinal) && l.Text.Contains("20000", StringComparison.Ordinal));
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("menuAd not loaded=", StringComparison.Ordinal) && l.Text.Contains("byte cap", StringComparison.Ordinal));
        // The slow one ends at the image deadline, and the frames ran on meanwhile.
        StepSeconds(rig, XMLLoadHandler.ImageDeadlineSeconds);
        Assert.Null(rig.Ads.MenuAdTextures[5]);
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("menuAd not loaded=", StringComparison.Ordinal) && l.Text.Contains("timed out", StringComparison.Ordinal));
        // Closing goes on to the next image that arrived, past the failed ones.
        rig.Ads.SetCurrentMenuAdIndex();
        Assert.Equal(2, rig.Ads.CurrentMenuAdIndex);
        rig.Ads.SetCurrentMenuAdIndex();
        Assert.Equal(1, rig.Ads.CurrentMenuAdIndex);
    }

    [Fact]
    public void More_games_images_come_one_at_a_time_a_repeat_is_copied_and_a_failure_is_passed_over()
    {
        using var data = new TempFolder();
        using var rig = Returning(data, docDelay: 0.5f, doc: $"""
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <LandScape />
              <moregames mgImgLink1="images/mg_skyrail.png" mgLinkto1="{Games}one"
                         mgImgLink2="images/missing.png" mgLinkto2="{Games}two"
                         mgImgLink3="images/mg_skyrail.png" mgLinkto3="{Games}three" />
            </games>
            """);
        Png(rig, "mg_skyrail.png", 0.5f);
        int mostAtOnce = 0;
        var panel = MoreGamesHandler.instance!;
        for (int i = 0; i < 6 / StartRig.Frame && !panel.IsCreatedMGList; i++)
        {
            Step(rig);
            // Both documents are in by 0.5 s: whatever is pending after that is an image.
            if (rig.Now > 0.55) mostAtOnce = Math.Max(mostAtOnce, rig.Downloads.PendingCount);
        }
        Assert.True(panel.IsCreatedMGList);
        Assert.Equal(new[] { Image("mg_skyrail.png"), Image("missing.png") }, rig.Downloads.Requests.Where(r => r.Contains("/images/", StringComparison.Ordinal)));
        Assert.Equal(1, mostAtOnce);
        var imgs = rig.Ads.MgImgList;
        Assert.True(imgs[0]!.IsReady);
        Assert.Null(imgs[1]);
        Assert.Same(imgs[0], imgs[2]);
        Assert.Equal(3, panel.MgListCount);
        Assert.Same(imgs[2], panel.MGList[2].GetComponent<Image>()!.Texture);
    }

    [Fact]
    public void The_more_games_panel_shows_the_next_tile_each_opening_across_launches_and_opens_its_link()
    {
        using var data = new TempFolder();
        string doc = $"""
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <LandScape />
              <moregames mgImgLink1="images/mg_skyrail.png" mgLinkto1="{Games}one"
                         mgImgLink2="images/mg_neondrift.png" mgLinkto2="{Games}two"
                         mgImgLink3="images/mg_canyonkart.png" mgLinkto3="{Games}three" />
            </games>
            """;
        using (var earlier = Returning(data, doc))
        {
            earlier.Step();
            SettingsStore.SetInt(MoreGamesHandler.LastShownKey, 2);
        }
        using var rig = new StartRig(data.Path);
        rig.Downloads.RespondText(Doc, doc, 0.1f);
        rig.Host.Services.Browser = new RecordingUrlOpener();
        foreach (var f in new[] { "mg_skyrail.png", "mg_neondrift.png", "mg_canyonkart.png" }) Png(rig, f);
        StepUntil(rig, () => MoreGamesHandler.instance!.IsCreatedMGList);
        var shown = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            rig.Ads.ShowLCMoreGames();
            shown.Add(MoreGamesHandler.instance!.MGList.FindIndex(t => t.ActiveSelf));
            Assert.Single(MoreGamesHandler.instance.MGList, t => t.ActiveSelf);
            rig.Ads.HideLCMoreGames();
        }
        // Tile 2 was the last shown in the earlier launch: three images go round to tile 0.
        Assert.Equal(new[] { 0, 1 }, shown);
        Assert.Equal(1, SettingsStore.GetInt(MoreGamesHandler.LastShownKey, -1));
        rig.Ads.ShowLCMoreGames();
        rig.Click("MoreGamesTile2");
        Assert.Equal(new[] { Games + "three" }, Opener(rig).Opened);
    }

    [Fact]
    public void The_house_ad_page_shows_after_a_second_fades_in_and_offers_its_close_button_late()
    {
        using var data = new TempFolder();
        using var rig = Returning(data, $"""
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <LandScape mimg1="images/ad_skyrail.png" linkto1="{Games}com.roofdash.skyrailrush"
                         mimg2="images/ad_neondrift.png" linkto2="com.roofdash.neondrift" />
            </games>
            """);
        Png(rig, "ad_skyrail.png");
        Png(rig, "ad_neondrift.png");
        StepUntil(rig, () => MenuUp(rig), 8f);
        Step(rig, 2);
        var page = MenuAdPageHandler.instance!;
        // The menu page's event (a frame after the scene) opens its house ad; it shows one second later.
        Assert.True(rig.Ads.IsMenuadloaded);
        Assert.False(page.Page.ActiveSelf);
        StepSeconds(rig, 1f);
        Assert.True(page.Page.ActiveSelf);
        StepSeconds(rig, 0.5f);
        Assert.InRange(page.MenuAdImg.Alpha, 0.3f, 0.7f);
        StepSeconds(rig, 0.6f);
        Assert.Equal(1f, page.MenuAdImg.Alpha, 3);
        Assert.Equal(Vector3.Zero, page.CloseBtn.Transform.LocalScale);
        StepSeconds(rig, 1.3f); // 2.4 s after showing
        Assert.Equal(Vector3.Zero, page.CloseBtn.Transform.LocalScale);
        Assert.False(page.CloseBtn.Interactable);
        // A tap where the close button is about to come in neither closes the page nor opens the advert.
        // (Grown from nothing, the button's rect is still its top-right corner: the tap goes to the middle of its full size.)
        var rt = page.CloseBtn.GetComponent<RectTransform>()!;
        var corner = rt.ScreenRect;
        var press = EngineHost.IdleInput(1280, 720);
        press.MouseHeld = true;
        press.MouseTopLeft = new System.Numerics.Vector2(corner.X - rt.SizeDelta.X / 2, 720 - (corner.Y - rt.SizeDelta.Y / 2));
        rig.Step(1, press);
        press.MouseHeld = false;
        rig.Step(1, press);
        Assert.Empty(Opener(rig).Asked);
        Assert.True(page.Page.ActiveSelf);
        StepSeconds(rig, 0.6f);
        Assert.True(page.CloseBtn.Transform.LocalScale.X > 0.5f);
        Assert.True(page.CloseBtn.Interactable);

        rig.Click("MenuAdClick");
        Assert.Equal(new[] { Games + "com.roofdash.skyrailrush" }, Opener(rig).Opened);
        Assert.False(page.Page.ActiveSelf);
        Assert.False(rig.Ads.IsMenuadloaded);
        Assert.Equal(1, rig.Ads.CurrentMenuAdIndex);

        // The next one carries a package id, which goes to its store page.
        page.Open();
        StepSeconds(rig, 1.1f);
        rig.Click("MenuAdClick");
        Assert.Single(Opener(rig).Opened, a => a.Contains("id=com.roofdash.neondrift", StringComparison.Ordinal));

        // Hidden some other way, the page no longer counts as open.
        page.Open();
        StepSeconds(rig, 1.1f);
        page.Page.SetActive(false);
        Assert.False(rig.Ads.IsMenuadloaded);
    }

    [Fact]
    public void The_web_pages_show_over_the_game_and_their_buttons_answer_as_the_web_view_would()
    {
        using var data = new TempFolder();
        using var rig = Returning(data, """
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="javascript:alert(1)" />
              <LandScape />
            </games>
            """);
        StepSeconds(rig, 0.5f);
        var web = WebViewController.instance!;
        // A page address the browser would refuse is not kept.
        Assert.Equal(new[] { "", "https://roofdash.example/more" }, web.Preloaded);

        web.ShowMoreGames();
        Assert.True(web.Panel.ActiveSelf);
        Assert.Equal("https://roofdash.example/more", web.PageAddress.Value);
        rig.Click("WebViewBrowser");
        rig.Click("WebViewStore");
        Assert.Equal(new[] { "https://roofdash.example/more" }, Opener(rig).Opened.Take(1));
        Assert.Contains("id=com.roofdash.game", Opener(rig).Opened[1], StringComparison.Ordinal);
        rig.Click("WebViewClose");
        Assert.False(web.Panel.ActiveSelf);
        Assert.False(web.showWebView);

        // Back shows the exit page, and back again hides it; with no usable page nothing is opened.
        web.BackPressedAction();
        Assert.True(web.showExitView);
        Assert.True(web.Panel.ActiveSelf);
        rig.Click("WebViewBrowser");
        Assert.Equal(2, Opener(rig).Asked.Count);
        web.BackPressedAction();
        Assert.False(web.showExitView);
        Assert.False(web.Panel.ActiveSelf);

        web.OpenLink("javascript:alert(1)");
        Assert.Equal(2, Opener(rig).Asked.Count);
        Assert.False(rig.Host.QuitRequested);
        web.BackPressedAction();
        rig.Click("WebViewExit");
        Assert.True(rig.Host.QuitRequested);
        Assert.Contains(rig.Log.Lines, l => l.Text == "----------ExitApp---");
    }

    [Fact]
    public void A_house_ad_tile_shows_its_entry_of_a_long_list_and_hides_without_one()
    {
        using var data = new TempFolder();
        string[] names = ["mg_skyrail", "mg_neondrift", "mg_canyonkart", "mg_harborhopper", "mg_towerstack", "mg_skyrail", "missing"];
        string entries = string.Concat(names.Select((n, i) => $" mgImgLink{i + 1}=\"images/{n}.png\" mgLinkto{i + 1}=\"{Games}{i + 1}\""));
        using var rig = Returning(data, $"""
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <LandScape />
              <moregames{entries} />
            </games>
            """);
        foreach (string n in names.Take(5)) Png(rig, n + ".png");
        StepUntil(rig, () => MoreGamesHandler.instance!.IsCreatedMGList);

        var canvas = UiKit.Canvas("TileCanvas", 10);
        Internaladvertisement Tile(Internaladvertisement.Games which)
        {
            var root = UiKit.Node("Tile" + which, canvas.Transform, UiKit.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 200));
            root.SetActive(false);
            var tile = root.AddComponent<Internaladvertisement>();
            tile.Gameimage = UiKit.Fill("TilePicture" + which, root.Transform).AddComponent<Image>();
            tile.Advertisementgames = which;
            return tile;
        }
        var fifth = Tile(Internaladvertisement.Games.Game5);
        var first = Tile(Internaladvertisement.Games.Game1);

        // House-ad strip switched off: nothing shows.
        rig.Ads.IsMoreGamesOn = 0;
        fifth.GameObject.SetActive(true);
        Assert.False(fifth.Gameimage.GameObject.ActiveSelf);
        fifth.GameObject.SetActive(false);

        // Seven entries fill the five tiles; the fifth shows its own image and opens its own target.
        rig.Ads.IsMoreGamesOn = 1;
        fifth.GameObject.SetActive(true);
        Assert.True(fifth.Gameimage.GameObject.ActiveSelf);
        Assert.Same(rig.Ads.MgImgList[4], fifth.Gameimage.Texture);
        Assert.Equal(512, fifth.Gameimage.Rect!.SizeDelta.X);
        Assert.Equal(Enumerable.Range(1, 5).Select(i => Games + i), fifth.Gamenavigationlinks);
        fifth.GameObject.SetActive(false);
        fifth.GameObject.SetActive(true);
        rig.Click("TilePictureGame5");
        Assert.Equal(new[] { Games + "5" }, Opener(rig).Opened);

        // Before its image has arrived a tile stays empty.
        rig.Ads.MgImgList[0] = null;
        first.GameObject.SetActive(true);
        Assert.False(first.Gameimage.GameObject.ActiveSelf);
        Assert.Contains(rig.Log.Lines, l => l.Text == "------ MoreGame Image not loaded yet");
    }

    public static TheoryData<string, byte[], float, string> HostileImages()
    {
        byte[] png = Shipped("mg_skyrail.png");
        var jpeg = ImageFiles.Jpeg(64, 64);
        jpeg[2] = 0x12; // the first marker after the start of the file
        return new()
        {
            { "a png that claims 20000 x 20000", ImageFiles.PngHeader(20000, 20000, png[33..]), 0f, "20000 x 20000 pixels" },
            { "a truncated png", png[..(png.Length / 3)], 0f, "could not be decoded" },
            { "a jpeg with a damaged header", jpeg, 0f, "markers are damaged" },
            { "text served as an image", "<html><body>Service unavailable</body></html>"u8.ToArray(), 0f, "not a PNG or JPEG" },
            { "an image over the size cap", [.. png, .. new byte[DownloadLimits.ImageBytes]], 0f, "byte cap" },
            { "a slow image past the deadline", png, 60f, "timed out" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileImages))]
    public void A_hostile_image_is_refused_with_a_log_line_its_entry_skipped_and_nothing_of_it_kept(string name, byte[] file, float delay, string why)
    {
        using var data = new TempFolder();
        using var rig = Returning(data, $"""
            <games>
              <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
              <LandScape mimg1="images/hostile.png" linkto1="{Games}one" mimg2="images/ad_skyrail.png" linkto2="{Games}two" />
              <moregames mgImgLink1="images/hostile.png" mgLinkto1="{Games}one" mgImgLink2="images/mg_neondrift.png" mgLinkto2="{Games}two" />
            </games>
            """);
        rig.Downloads.Respond(Image("hostile.png"), DownloadResult.Success(Image("hostile.png"), DownloadKind.Image, file), delay);
        Png(rig, "ad_skyrail.png");
        Png(rig, "mg_neondrift.png");

        StepUntil(rig, () => MoreGamesHandler.instance!.IsCreatedMGList && MenuUp(rig), 14f);
        var ads = rig.Ads;
        // The good pictures decode on worker threads, as fast as the tests running beside this one let them.
        for (int i = 0; i < 5000 && !(ads.MenuAdTextures[1] is { IsReady: true } && ads.MgImgList[1] is { IsReady: true }); i++)
        {
            Thread.Sleep(1);
            Step(rig);
        }
        Assert.Null(ads.MenuAdTextures[0]);
        Assert.True(ads.MenuAdTextures[1]!.IsReady, name);
        Assert.Equal(1, ads.CurrentMenuAdIndex);
        Assert.Null(ads.MgImgList[0]);
        Assert.True(ads.MgImgList[1]!.IsReady, name);
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("menuAd not loaded=", StringComparison.Ordinal) && l.Text.Contains(why, StringComparison.Ordinal));
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("XMLLoadHandler DownloadImg error 1111=", StringComparison.Ordinal) && l.Text.Contains(why, StringComparison.Ordinal));
        // Only the two good pictures are held; the refused ones were let go with what they had.
        Step(rig);
        Assert.Equal(2, rig.Host.Images.Count);
        // The game went on meanwhile: the menu opened on the good picture, at once for a quick one.
        if (delay == 0) Assert.True(rig.Now < 1.5, $"{name}: the menu came at {rig.Now:0.00} s");
    }

    public static TheoryData<string> RefusedLinks() => new()
    {
        "javascript:alert(1)",
        "file:///etc/passwd",
        "data:text/html,<script>alert(1)</script>",
        "intent://scan/#Intent;scheme=zxing;end",
        "market://details?id=com.roofdash.other",
        "ftp://roofdash.example/game",
        "mailto:someone@roofdash.example",
        "//roofdash.example/protocol-relative",
        "http:/roofdash.example/one-slash",
        "games/relative",
        "https://user:secret@roofdash.example/games/x",
        "https://roofdash.example/games/a b",
        "https://roofdash.example/games/\"quoted\"",
        " https://roofdash.example/games/leading-space",
        "https://roofdash.example/games/" + new string('x', 2100),
        "com.roofdash.x/../y",
        "com.roofdash.x;rm -rf",
        "",
    };

    [Theory]
    [MemberData(nameof(RefusedLinks))]
    public void A_link_the_opener_would_refuse_never_makes_an_entry_and_the_others_stand(string link)
    {
        using var data = new TempFolder();
        string attr = System.Security.SecurityElement.Escape(link);
        using var rig = Returning(data, $"""
            <games>
              <common MgLink="{attr}" exitLink="{attr}" />
              <LandScape mimg1="images/a.png" linkto1="{attr}" mimg2="images/b.png" linkto2="{Games}two" />
              <moregames mgImgLink1="images/m1.png" mgLinkto1="{attr}" mgImgLink2="images/m2.png" mgLinkto2="{Games}two" />
            </games>
            """);
        StepSeconds(rig, 0.5f);
        var ads = rig.Ads;
        Assert.Equal([Games + "two"], ads.MenuAdLinkTo);
        Assert.Equal([Image("b.png")], ads.MenuAdImgLink);
        Assert.Equal([Games + "two"], ads.MgLinkToList);
        Assert.Equal("", ads.MgLink);
        Assert.Equal("", ads.ExitLink);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("House-ad XML:", StringComparison.Ordinal));
        // Nothing of it reaches the browser by any way the pages offer.
        Assert.False(AdManager.OpenHouseAdTarget(link));
        WebViewController.instance!.ShowMoreGames();
        rig.Click("WebViewBrowser");
        Assert.Empty(Opener(rig).Asked);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("games/relative")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    [InlineData("com.roofdash.x/../y")]
    public void A_target_neither_web_address_nor_package_id_never_reaches_the_opener(string target)
    {
        var host = new EngineHost();
        var opener = new RecordingUrlOpener();
        host.Services.Browser = opener;
        Assert.False(AdManager.OpenHouseAdTarget(target));
        Assert.Empty(opener.Asked);
    }
}
