/*
 * Wraps a pill button whose look and tap state are set together by Show. ForDiamonds and ForKey
 * fix the picture, phrase and collected colour; DailyBonusView calls Show from ButtonUpdate
 * whenever the profile's counts may have changed.
 */
namespace YarnBox.Rewards;

/// <summary>The button of one daily bonus: locked, open or collected.</summary>
sealed class CollectButton : IElement
{
    static readonly Color Inactive = Color.Rgb(64, 64, 64);

    readonly Sprite? openPicture;
    readonly string openPhrase;
    readonly Color collectedColor;
    readonly Image image;
    readonly Text label = Ui.Text(Theme.Button with { Size = 26 });

    CollectButton(Sprite? openPicture, string openPhrase, Color collectedColor, Action onTap)
    {
        (this.openPicture, this.openPhrase, this.collectedColor) = (openPicture, openPhrase, collectedColor);
        image = Widgets.PillButton(null, label, onTap).Size(212, 72).Set(pill => pill.Radius = 36);
    }

    public Node Node => image.Node;

    public static CollectButton ForDiamonds(Action onTap) => new(Sprites.BlueButton, "Bonus_Collect", Color.Rgb(9, 175, 243), onTap);

    public static CollectButton ForKey(Action onTap) => new(Sprites.OrangeButton, "Bonus_CollectKey", Color.Rgb(255, 188, 0), onTap);

    /// <summary>
    /// With neither flag set the button is locked. If two slots are collected, slot 1 is collected,
    /// slot 2 open and slot 3 locked; only slot 2 takes taps, and the locked label is drawn at half
    /// opacity.
    /// </summary>
    public void Show(bool isOpen, bool isCollected)
    {
        Node.Get<Button>().Interactable = isOpen;
        (image.Sprite, image.Color) = isOpen ? (openPicture, Color.White) : (null, Inactive);
        label.Value = Phrase.Of(isOpen ? openPhrase : isCollected ? "Bonus_Collected" : "Bonus_Locked");
        label.Color = isCollected ? collectedColor : Color.White.WithAlpha(isOpen ? 1 : 0.5f);
    }
}
