namespace YarnBox.Tests.Choices;

/// <summary>What a reader does at a choice, and what the tests look at afterwards.</summary>
static class ChoiceSteps
{
    public static readonly Vector2 CarouselMiddle = new(375, 912);

    public static Dictionary<string, string> Saved => StoryDataManager.main.LoadStorySaveData(1).branchData;

    public static Reader Open(ScriptRow[] rows, int diamonds = 30, bool luckyDay = false)
    {
        var story = new TestStory(Rows([Line("Ready?"), .. rows])) { Pictures = ["body", "red", "blue", "gold", "bob", "bun"] };
        var app = Reader.Open(story, new ReaderOptions { Diamonds = diamonds }).UntilSees("Ready?");
        app.Dice.Percent = luckyDay ? 0 : 99;
        return app.TapThrough("Ready?");
    }

    extension(Reader app)
    {
        public string[] ChoiceEvents =>
            [.. app.Device.Events.Where(logged => logged.Contains("Select") || logged.Contains("Purchase") || logged.Contains("Share"))];

        /// <summary>The price on the frontmost button that shows one; null when none does.</summary>
        public string? ShownPrice => app.Active<PriceBadge>().LastOrDefault()?.Node.All<Text>().Single().Value;

        /// <summary>The pictures of a card, from the base upwards.</summary>
        public string[] Layers(string card) =>
            [.. app.Find(card).All<Image>().Where(image => image.TextureRect != Rect.Unit).Select(image => image.Sprite!.Name)];

        public Reader Choose(string option) => app.UntilSees(option).Wait(0.6).Tap(option);

        public Reader Decide(string question = "Viewer_SelectImage") =>
            app.Until(() => !Nyxcommon.Instance.Fade.FadeEnable).Tap("Decide").UntilDialog(question).Tap("Common_Yes");
    }
}
