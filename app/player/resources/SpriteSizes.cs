/*
 * Scales both sides by one factor, so an 800 by 400 picture at height 1000 is 2000 wide.
 */
namespace YarnBox.Player;

/// <summary>Sizes that keep a picture's proportions.</summary>
public static class SpriteSizes
{
    public static Vector2 SizeAtHeight(this Sprite picture, float height) => new(picture.Width * height / picture.Height, height);

    public static Vector2 SizeAtWidth(this Sprite picture, float width) => new(width, picture.Height * width / picture.Width);
}
