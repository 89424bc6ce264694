namespace YarnBox.Home;

/// <summary>The look of a screen that turns the reader away, and the maintenance screen, which is nothing more.</summary>
static class NoticeScreen
{
    public const string MaintenancePath = "Prefabs/UI/Common/MaintenanceView";

    public static Node Build(string picture, string titleKey, string textKey, IElement? button) =>
        Ui.Gradient(Theme.Surface, Theme.Background).Stretch().Blocking().With(
            Ui.Column(28).Size(590, 0).At(0, 60).With(
                Widgets.Icon(Sprites.Dialog(picture), 260),
                Ui.Gap(8),
                Widgets.Label(Theme.Title, titleKey).Centered().FitHeight(),
                Widgets.Label(Theme.Body with { Color = Theme.MutedInk }, textKey).Centered().FitHeight(),
                Ui.Gap(8),
                button));

    [Template(MaintenancePath)]
    static Node BuildMaintenance() => Build("dialog_maintenance", "Maintenance_Title", "Maintenance_Dec", button: null);
}
