namespace YarnBox.Foundation;

/// <summary>Gives the image on its node the current language's version of a picture whenever it is enabled.</summary>
public sealed class LocalizationImage : Component
{
    public bool localized { get; init; } = true;

    /// <summary>The picture when not localised.</summary>
    public Sprite? file { get; init; }

    public string fileName { get; init; } = "";

    public Sprite? GetSpriteAsync() =>
        localized ? Resources.LoadSprite($"Images/{LocalizationAssistant.GetLocalizedLanguage()}/{fileName}") : file;

    public void UpdateImage()
    {
        if (GetSpriteAsync() is { } sprite)
            Node.Get<Image>().Sprite = sprite;
    }

    protected override void OnEnable() => UpdateImage();
}
