namespace YarnBox.Home;

// What covers the home while it waits, or when the server turns it away.
public sealed partial class HomeCanvasManager
{
    Node? mUpdateView, mMaintenanceView;

    ConnectOverlay mConnectView => field ??= new ConnectOverlay(this);

    public void StartConnectingView() => mConnectView.Show();

    public void CloseConnectingView() => mConnectView.Hide();

    public void CreateUpdateView() => mUpdateView ??= Templates.Create(UpdateView.Path, Node);

    public void CreateMaintenanceView() => mMaintenanceView ??= Templates.Create(NoticeScreen.MaintenancePath, Node);
}
