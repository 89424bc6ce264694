namespace YarnBox.Tests.Faults;

/// <summary>Looks at the app after every frame: where it has been, and what must hold whatever was tapped.</summary>
sealed class Watch
{
    // A scene change takes a little over this; a chain of requests, well under it.
    const int Second = 58;

    readonly Reader app;
    Node scene = Scenes.Root;
    int frame, sceneStart, requests, lastRequest, lastControl, lastInReach;
    string? paidChapter;

    public Watch(Reader app)
    {
        this.app = app;
        app.Tapping += NoteTap;
        app.RunFrame = runtime =>
        {
            runtime.Tick();
            // Else it would be chance whether this frame's requests are seen, or caught by a lag that starts or ends next.
            app.FinishBackgroundWork();
            Look();
        };
    }

    /// <summary>The components that have been active, by type name, and the dialogs, by phrase key.</summary>
    public HashSet<string> Seen { get; } = [];

    /// <summary>The taps, the requests that change something, and the scenes, for the report of a failure.</summary>
    public List<string> Trail { get; } = [];

    public void CheckBalances()
    {
        var held = (app.Server.Keys, app.Server.Diamonds);
        Assert.Equal(held, (ProfileAssistant.main.TotalKeyNum(), ProfileAssistant.main.TotalDiaNum()));
        if (HomeSceneManager.mainOrNull is { IsReady: true } && Scenes.Find("Keys") is { } keys && Clicker.PointOn(keys) is not null)
            Assert.Equal([$"{held.Keys}", $"{held.Diamonds}"], [.. Reader.TextsOf(keys), .. Reader.TextsOf(Scenes.Find("Diamonds")!)]);
    }

    void Look()
    {
        frame++;
        if (scene != Scenes.Root)
            CheckSceneChange();
        foreach (var request in app.Network.Sent().Skip(requests))
            CheckRequest(request);
        if (app.Network.Held > 0)
            lastRequest = frame;
        if (frame == lastRequest + Second)
            CheckBalances();
        if (frame % 20 == 0)
            CheckViews();
    }

    void CheckViews()
    {
        List<Component> active = [.. app.Active<Component>()];
        Seen.UnionWith(active.Select(component => component.GetType().Name));
        if (app.HasDialog)
            Seen.Add(app.Dialog.PhraseKey);
        Assert.Distinct(active.Where(IsOneOfAKind).Select(view => view.GetType()));
        // By what each says, since only the topmost dialog's card is shown.
        Assert.Distinct(active.OfType<DialogView>().Select(dialog => (TextOf(dialog, "Message"), TextOf(dialog, "Sub"))));
        if (PointerInput.HitTest(Screen.Size / 2)?.FindAbove<ConnectView>() is null)
            lastInReach = frame;
        Assert.True(frame - Math.Max(lastRequest, lastInReach) < 10 * Second, "The connecting overlay waits for nothing.");
        if (active.OfType<BalloonView>().Any())
            Assert.Equal(StoryDataManager.main.PlayStoryData!.StoryID, StoryManager.main.StoryID);

        static string TextOf(DialogView dialog, string child) => dialog.Node.Child(child).Get<Text>().Value;

        static bool IsOneOfAKind(Component view) => view is ConnectView or ChapterView or PurchaseView or DailyBonusView or ShareView
            or HouseAdView or LastPageView or NameInputView or ItemHistoryView or AccountImportView or TermsView;
    }

    void CheckRequest(SentRequest request)
    {
        (requests, lastRequest) = (requests + 1, frame);
        if (request.Method == "GET")
            return;
        Note($"{new Uri(request.Url).AbsolutePath} {string.Join(' ', request.Form.Skip(1).SkipLast(2))}");
        if (!request.Url.EndsWith("use-key"))
            return;
        Assert.True(paidChapter is null, "A second key was spent before the first had opened its chapter.");
        paidChapter = request.Form["chapter_id"];
    }

    void CheckSceneChange()
    {
        Note($"scene {Scenes.ActiveName}");
        Assert.True(frame - lastControl >= Second, "A control took a tap while the scene was changing.");
        Assert.True(frame - sceneStart >= Second, "One scene change followed on the heels of another.");
        if (paidChapter is not null)
        {
            Assert.NotEqual(SceneTransitionAssistant.HomeScene, Scenes.ActiveName);
            Assert.Equal(paidChapter, $"{app.Profile[Inventory.LastReadChapterID]}");
        }
        (scene, sceneStart, paidChapter) = (Scenes.Root, frame, null);
    }

    void NoteTap(Vector2 point)
    {
        var hit = PointerInput.HitTest(point);
        Note($"tap {hit}");
        if (hit?.FindAbove<Button>() is { Interactable: true } && hit.FindAbove<HouseAdView>() is null)
            lastControl = frame;
    }

    void Note(string line) => Trail.Add($"{frame}: {line}");
}
