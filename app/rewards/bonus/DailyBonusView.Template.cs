/*
 * Builds the page of the daily bonus: a headline, a card with one row for each entry of slots, and
 * a card for the login key. While building, it stores the buttons in mButton and
 * mDailyLoginButton, which ButtonUpdate needs from Start onwards. Taps go back to onClick and
 * onClickDailyKey, which decide whether anything is granted.
 */
namespace YarnBox.Rewards;

public sealed partial class DailyBonusView
{
    public const string Path = "Prefabs/UI/Common/DailyBonusView";

    [Template(Path)]
    static Node Build(DailyBonusView view) => Widgets.Page(Widgets.Label(Theme.Heading, "Bonus_Title"), view.onClickClose, Ui.Scroll(
        Ui.Column(28, Theme.Margin).With(
            Ui.Gradient(Color.Hex(0x45307F), Color.Hex(0x2A2350), Theme.Radius).AsRow(24, Theme.Margin).FitHeight().With(
                Widgets.Icon(Sprites.Home("bonus_gift"), 168),
                Ui.Column(8).Flexible().With(
                    Widgets.Label(Theme.Heading, "Bonus_Headline").FitHeight(),
                    Widgets.Label(Theme.Note with { Color = Theme.Ink.WithAlpha(0.8f) }, "Bonus_HeadlineSub").FitHeight())),
            Widgets.Card(spacing: 24).With(
                slots.SelectMany((_, slot) => new IElement?[] { slot > 0 ? Widgets.Divider() : null, view.Slot(slot) })),
            Widgets.Card().With(
                Offer(Sprites.Key, Phrase.Of("Bonus_LoginKey"), Phrase.Of("Bonus_LoginKeyAmount"),
                    view.mDailyLoginButton = CollectButton.ForKey(view.onClickDailyKey).Named("LoginKey")),
                Widgets.Label(Theme.Note, "Bonus_LoginKeySub").FitHeight()))));

    /// <summary>
    /// The index ties the row to its reward and its tap: slot 0 is labelled free and onClick grants
    /// it directly, while slot 3 offers 3 diamonds and asks for a video first.
    /// </summary>
    Node Slot(int slot) => Offer(
        Sprites.Diamond,
        Phrase.Of("Bonus_Bonus", slots[slot].Diamonds),
        Phrase.Of(slot == 0 ? "Bonus_Free" : "Bonus_WithVideo"),
        mButton[slot] = CollectButton.ForDiamonds(() => onClick(slot)).Named($"Slot{slot}"));

    static Node Offer(Sprite? icon, string title, string note, CollectButton button) => Ui.Row(24).With(
        Widgets.Icon(icon, 72),
        Ui.Column(2).Flexible().With(Ui.Text(Theme.Label, title).FitHeight(), Ui.Text(Theme.Caption with { Size = 24 }, note).FitHeight()),
        button);
}
