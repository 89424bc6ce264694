using static YarnBox.Foundation.SpriteLoadManager;

namespace YarnBox.Foundation;

/// <summary>Pictures that the app counts on having. One that is missing is a fault of the build.</summary>
public static class Sprites
{
    public static Sprite? BlueButton => Common("button_bg_blue");
    public static Sprite? OrangeButton => Common("button_bg_orange");
    public static Sprite? AccentButton => Common("button_bg_accent");
    public static Sprite? Key => Common("icon_key");
    public static Sprite? Diamond => Common("icon_dia");

    public static Sprite? Common(string name) => Expect(SPRITE_FILE.SPRITE_FILE_COMMON, name);

    public static Sprite? Dialog(string name) => Expect(SPRITE_FILE.SPRITE_FILE_DIALOG, name);

    public static Sprite? Game(string name) => Expect(SPRITE_FILE.SPRITE_FILE_GAME, name);

    public static Sprite? Home(string name) => Expect(SPRITE_FILE.SPRITE_FILE_HOME, name);

    public static Sprite? Purchase(string name) => Expect(SPRITE_FILE.SPRITE_FILE_PURCHASE, name);

    /// <summary>For a picture that is too large to decode within a frame.</summary>
    public static async Task<Sprite?> GameAsync(string name) =>
        Expect(SPRITE_FILE.SPRITE_FILE_GAME, name, await LoadAsync(SPRITE_FILE.SPRITE_FILE_GAME, name));

    /// <summary>Gives the image a large picture of the game atlas as soon as that is decoded.</summary>
    public static Image ShowingLarge(this Image image, string name)
    {
        Show().Forget();
        return image;

        async Task Show() => image.Sprite = await GameAsync(name);
    }

    static Sprite? Expect(SPRITE_FILE atlas, string name) => Expect(atlas, name, SpriteLoadManager.main.Load(atlas, name));

    static Sprite? Expect(SPRITE_FILE atlas, string name, Sprite? sprite)
    {
        if (sprite is null)
            Log.Missing($"sprite {name} of {atlas}");
        return sprite;
    }
}
