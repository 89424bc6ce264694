namespace YarnBox.Server;

/// <summary>What an account holds. The numbers are stored.</summary>
enum Item
{
    Key = 0,
    Diamond = 1,
}

/// <summary>Why a balance changed. The numbers are stored.</summary>
enum Reason
{
    Bonus = 0,
    LoginBonus = 1,
    Use = 2,
    LuckyUse = 3,
}

/// <summary>One line of an account's history. The item id is how the app recognises a premium choice that was paid for.</summary>
sealed record LedgerEntry(Item Item, Reason Reason, int Amount, int StoryId = 0, int ChapterId = 0, string ItemId = "")
{
    public bool IsGrant => Reason is Reason.Bonus or Reason.LoginBonus;

    /// <summary>The line as the reader sees it, with the story's title where the catalogue still has it.</summary>
    public string Describe(Language language, Catalogue catalogue)
    {
        var story = catalogue.FindStory(StoryId);
        var what = (Reason, Item) switch
        {
            (Reason.LoginBonus, _) => language.Pick("Login bonus", "ログインボーナス"),
            (Reason.Bonus, Item.Key) => language.Pick("Daily bonus", "デイリーボーナス"),
            (Reason.Bonus, _) => language.Pick("Bonus reward", "ボーナス獲得"),
            (Reason.LuckyUse, _) => language.Pick("Lucky share", "ラッキーシェア"),
            (_, Item.Key) when story?.FindChapter(ChapterId) is { Number: var number } =>
                language.Pick($"Episode {number}", $"第{number}話"),
            (_, Item.Key) => language.Pick("Episode opened", "エピソード解放"),
            _ when ItemId.StartsWith("Reset_", StringComparison.Ordinal) => language.Pick("Story reset", "ストーリーのリセット"),
            // Named as the app names a look wherever it offers one.
            _ when story?.FindChapter(ChapterId) is { } chapter && catalogue.IsLook(chapter, ItemId) => language.Pick("Look", "コーディネート"),
            _ => language.Pick("Premium choice", "プレミアム選択肢"),
        };
        return story is null ? what : language.Pick($"{what}: {story.Edition.Title}", $"{what}『{story.Edition.Title}』");
    }
}
