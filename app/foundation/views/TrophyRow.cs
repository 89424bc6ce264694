namespace YarnBox.Foundation;

/// <summary>A story's trophies, one icon an ending.</summary>
public static class TrophyRow
{
    const string IconPath = "Prefabs/UI/Common/TrophyIcon";

    /// <summary>More than a row can show; the count comes from the catalogue and from records, and may be anything.</summary>
    const int MostIcons = 50;

    /// <summary>Appends the icons to a row; an ending not yet reached keeps the template's dim picture.</summary>
    public static void Fill(Node row, int trophyNum, StoryDataManager.StorySaveData record, float size = 72)
    {
        for (int ending = 1; ending <= Math.Min(trophyNum, MostIcons); ending++)
        {
            var icon = Templates.Create<Image>(IconPath, row).Size(size);
            if (record.branchData.TryGetValue(StoryDataManager.StorySaveData.TrophyKey(ending), out string? trophy))
                icon.Sprite = SpriteLoadManager.main.Load(SpriteLoadManager.SPRITE_FILE.SPRITE_FILE_HOME, trophy) ?? icon.Sprite;
        }
    }

    [Template(IconPath)]
    static Node Build() => Widgets.Icon(Sprites.Home("trophy_none"), 72);
}
