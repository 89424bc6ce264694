/*
 * Fills one built dialog with its icon, texts, trophies and button actions, and hides whatever it
 * gets no value for. SetDialog does this in one pass over the fields that the template assigned,
 * so it must run after the node is created. The trophy caption and the button picture have setters
 * of their own, for callers that need them.
 */
namespace YarnBox.Foundation;

/// <summary>The one modal dialog. It never closes itself; open it through <see cref="Dialogs"/>.</summary>
public sealed partial class DialogView : Component
{
    /// <summary>
    /// In the order of DIALOG_ICON_IMAGE, whose values index this list; a new icon must take the
    /// same place in both.
    /// </summary>
    static readonly string[] mIconSpriteList =
        ["dialog_key", "dialog_dia", "dialog_trophy", "dialog_clear", "dialog_reward", "dialog_review", "dialog_reset"];

    Image mIconImage = null!, mButton = null!, mCancelButton = null!;
    Text mMessgeText = null!, mDiaNumText = null!, mSubText = null!, mTrophyText = null!, mButtonText = null!, mCancelButtonText = null!;
    Node mDiaNum = null!, mTrophy = null!, mTrophyList = null!;

    public enum DIALOG_ICON_IMAGE
    {
        DIALOG_ICON_IMAGE_KEY,
        DIALOG_ICON_IMAGE_DIA,
        DIALOG_ICON_IMAGE_TROPHY,
        DIALOG_ICON_IMAGE_CLEAR,
        DIALOG_ICON_IMAGE_REWARD,
        DIALOG_ICON_IMAGE_REVIEW,
        DIALOG_ICON_IMAGE_RESET,
        /// <summary>
        /// Equals 7, one past the last sprite name, so the lookup yields null and the icon is
        /// hidden.
        /// </summary>
        DIALOG_ICON_IMAGE_NONE,
    }

    /// <summary>An empty text hides its element; a story record adds the row of its trophies.</summary>
    public void SetDialog(
        DIALOG_ICON_IMAGE image, string? message, string? sub, StoryDataManager.StorySaveData? saveData,
        string? button, Action? callback, string? cancelButton, Action? cancelCallback)
    {
        mIconImage.Sprite = mIconSpriteList.ElementAtOrDefault((int)image) is { } icon ? Sprites.Dialog(icon) : null;
        mIconImage.Node.Active = mIconImage.Sprite is not null;
        Show(mMessgeText, mMessgeText, message);
        // Only the reset dialog shows the diamonds held; its number is never empty, so a balance
        // of 0 still shows.
        Show(mDiaNum, mDiaNumText, image == DIALOG_ICON_IMAGE_RESET ? $"{ProfileAssistant.main.TotalDiaNum()}" : null);
        Show(mSubText, mSubText, sub);
        mTrophy.Active = saveData is not null;
        // Fill appends, so a second call with a record would add its icons after those already
        // there.
        if (saveData is not null)
            TrophyRow.Fill(mTrophyList, saveData.trophyNum, saveData);
        Show(mButton, mButtonText, button);
        mButton.Node.Get<Button>().OnClick = callback;
        Show(mCancelButton, mCancelButtonText, cancelButton);
        mCancelButton.Node.Get<Button>().OnClick = cancelCallback;
    }

    public void SetTrophyText(string mes) => mTrophyText.Value = mes;

    public void SetButtonSprite(Sprite? sprite) => mButton.Sprite = sprite;

    static void Show(Node element, Text text, string? value) => (element.Active, text.Value) = (!string.IsNullOrEmpty(value), value ?? "");
}
