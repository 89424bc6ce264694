namespace YarnBox.Home;

/// <summary>Covers the home for good when the server needs a newer app. Its one button leads to the store.</summary>
public sealed class UpdateView : Component
{
    public const string Path = "Prefabs/UI/Common/UpdateView";

    string storeURL = "";

    public void onClickUpdate()
    {
        if (storeURL != "")
            Phone.Current.UrlOpener.Open(storeURL);
    }

    protected override void Start() => storeURL = AppSettings.Current.StoreUrl;

    [Template(Path)]
    static Node Build(UpdateView view) => NoticeScreen.Build(
        "dialog_update", "Update_Title", "Update_Dec", Widgets.PrimaryButton("Update_Button", view.onClickUpdate).Named("Update"));
}
