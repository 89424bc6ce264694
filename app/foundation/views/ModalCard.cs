using System.Runtime.CompilerServices;

namespace YarnBox.Foundation;

/// <summary>
/// Keeps one dialog readable at a time: a dialog's card shows only while no other dialog lies above it, and shows again once
/// every such one has gone. The dim behind each one stays, so taps still stop at the topmost.
/// </summary>
public sealed class ModalCard : Component
{
    // The dialogs open in each runtime, so that one alone on the screen need not look through the whole scene every frame.
    static readonly ConditionalWeakTable<Runtime, List<ModalCard>> openIn = [];

    Node Card => Node.Children[0];

    static List<ModalCard> Open => openIn.GetOrCreateValue(Runtime.Current);

    public bool IsTopmost => Open switch
    {
        [] => false,
        [var alone] => alone == this,
        _ => Runtime.Current.Root.All<ModalCard>().LastOrDefault(modal => modal.IsActive) == this,
    };

    protected override void OnEnable() => Open.Add(this);

    protected override void OnDisable() => Open.Remove(this);

    protected override void OnDestroy() => Open.Remove(this);

    protected override void LateUpdate()
    {
        bool topmost = IsTopmost;
        if (Card.Active != topmost)
            Card.Active = topmost;
    }
}
