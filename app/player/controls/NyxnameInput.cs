namespace YarnBox.Player;

/// <summary>Asks the reader for a name and keeps it in the branch data.</summary>
public sealed class NyxnameInput(GameCanvasManager main)
{
    /// <summary>The cell's lines are the command, the branch-data key and the name to suggest.</summary>
    /// <exception cref="ScriptFaultException">A line is missing.</exception>
    public void setNameInput(Nyxdialog dialog, string input)
    {
        if (Cell.Lines(input) is not [_, var key, var suggestion, ..])
            throw new ScriptFaultException($"\"{input}\" lacks its key or its default name.");
        main.NameInputFlag = true;
        var view = main.CreateRowView<NameInputView>(NameInputView.Path);
        view.SetInputData(suggestion, name =>
        {
            if (name == "")
            {
                dialog.CreateDialogView(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_InputName"), "", "OK");
                return;
            }
            Nyxutility.BranchData[key] = name;
            StoryManager.main.SaveDataNormaly();
            // The advance is lost while a fade or a flash runs, and a tap must then lead on.
            (main.NameInputFlag, main.mTapScreen.Active) = (false, true);
            StoryManager.main.WantToNext = Advance.NameEntered;
            view.Node.Destroy();
        });
    }
}
