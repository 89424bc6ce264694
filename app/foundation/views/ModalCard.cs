namespace YarnBox.Foundation;

/// <summary>
/// Keeps one dialog readable at a time: a dialog's card shows only while no other dialog lies above it, and shows again once
/// every such one has gone. The dim behind each one stays, so taps still stop at the topmost.
/// </summary>
public sealed class ModalCard : Component
{
    Node Card => Node.Children[0];

    public bool IsTopmost => Runtime.Current.Root.All<ModalCard>().LastOrDefault(modal => modal.IsActive) == this;

    protected override void LateUpdate()
    {
        bool topmost = IsTopmost;
        if (Card.Active != topmost)
            Card.Active = topmost;
    }
}
