using SpriteTable = System.Collections.Generic.Dictionary<string, string>;

namespace YarnBox.Foundation;

/// <summary>
/// The app's own pictures, by atlas and name. An atlas is listed when it is first asked for, and each picture is decoded when it is
/// first shown. <see cref="Sprites"/> is the short way to ask.
/// </summary>
public sealed class SpriteLoadManager : MainComponent<SpriteLoadManager>
{
    static readonly string[] atlases =
    [
        "SpriteAtlas/CommonSpriteAtlas", "SpriteAtlas/DialogSpriteAtlas", "SpriteAtlas/GameSpriteAtlas",
        "SpriteAtlas/HomeSpriteAtlas", "SpriteAtlas/PurchaseSpriteAtlas",
    ];


    readonly SpriteTable[] tables = Array.ConvertAll(atlases, _ => new SpriteTable());

    public enum SPRITE_FILE
    {
        SPRITE_FILE_COMMON,
        SPRITE_FILE_DIALOG,
        SPRITE_FILE_GAME,
        SPRITE_FILE_HOME,
        SPRITE_FILE_PURCHASE,
        SPRITE_FILE_NUM,
    }

    /// <summary>Null for a name that the atlas does not hold.</summary>
    public Sprite? Load(SPRITE_FILE spriteFlie, string fileName)
    {
        if (tables.ElementAtOrDefault((int)spriteFlie) is not { } table)
            return null;
        if (table.Count == 0)
            LoadAtlas(table, atlases[(int)spriteFlie]);
        return GetSpriteAsync(table, fileName);
    }

    /// <summary>As <see cref="Load"/>, but decodes off the main thread.</summary>
    public static Task<Sprite?> LoadAsync(SPRITE_FILE atlas, string fileName) =>
        Resources.LoadSpriteAsync($"{atlases[(int)atlas]}/{fileName}");

    static void LoadAtlas(SpriteTable dic, string path)
    {
        foreach (string name in Resources.SpriteNames(path))
            dic[name] = $"{path}/{name}";
    }

    static Sprite? GetSpriteAsync(SpriteTable dic, string fileName) =>
        dic.TryGetValue(fileName, out string? path) ? Resources.LoadSprite(path) : null;
}
