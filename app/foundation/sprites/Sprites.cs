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

    static Sprite? Expect(SPRITE_FILE atlas, string name)
    {
        var sprite = SpriteLoadManager.main.Load(atlas, name);
        if (sprite is null)
            Log.Missing($"sprite {name} of {atlas}");
        return sprite;
    }
}
