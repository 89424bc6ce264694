/*
 * Decides what a row's dialogue cell does, as the last step of BuildingScene. BuildingMessage
 * tests for a blank cell, an episode card and a chapter end, then offers the cell to Ask and
 * Steer, and only text that both refuse reaches SetBalloonData. The order matters, since most
 * tests look for a command anywhere in the cell and the first match wins. Answers still awaited
 * show in the canvas flags SelectFlag and NameInputFlag, which ClearSceneData resets only in part,
 * through RestoreControls.
 */
namespace YarnBox.Player;

// The dialogue column: a command goes to whoever owns it, and a line to the balloon.
public sealed partial class NyxsceneSetter
{
    /// <summary>
    /// Null while no episode card is up; ClearSceneData destroys the card and resets this before
    /// the next row is applied.
    /// </summary>
    EpisodeView? mEpisodeViwe;

    static void Hide(params ReadOnlySpan<IElement> views)
    {
        foreach (var view in views)
            view.Node.Active = false;
    }

    /// <summary>
    /// The whole cell must equal the command plus a closing bracket. Steer sends any cell that
    /// contains the command, so one with other text is consumed without changing the mode.
    /// </summary>
    static void ForceAuto(string type)
    {
        if (type == Command.AutoStart + ")")
        {
            GameSceneManager.main.mAutoState = AutoMode.Script;
        }
        else if (type == Command.AutoEnd + ")")
        {
            Player.ButtonView.StopAuto();
            StoryManager.main.WantToNext = Advance.AutoEnd;
        }
    }

    void BuildingMessage(ChapterRow line)
    {
        string cell = line.Dialogue;
        if (string.IsNullOrWhiteSpace(cell))
        {
            // A text choice without a line of its own keeps the previous one as its question.
            main.mBalloon.Node.Active = line.Label.Contains(Command.Select) && main.mBalloon.Line != "";
        }
        else if (Cell.ContainsAny(cell, Command.Episode, Command.EpisodeEnd))
        {
            SetEpisodeView(cell);
            // Hidden again for each such row, because RestoreControls has just shown the button
            // bar.
            Hide(main.mParametersView, main.mBalloon, main.mButtonView);
        }
        else if (Command.IsEnd(cell))
        {
            Player.StoryRunner.ChapterClear(cell);
            Hide(main.mParametersView, main.mBalloon, main.mButtonView);
        }
        else if (!Ask(cell) && !Steer(cell))
        {
            SetBalloonData(line);
        }
    }

    /// <summary>Opens the choice or the name entry of a cell; false when it is neither.</summary>
    bool Ask(string cell)
    {
        if (cell.Contains(Command.CharaCreateStart))
        {
            Hide(main.mBalloon, main.mParametersView);
            if (GameCanvasManager.DrawLuckyShare())
                Player.CharacterChoice.CharaCreateShareActive();
            // Set in this branch itself; for the other commands, the check of AwaitsAnswer below
            // depends on what the called methods have set.
            main.SelectFlag = true;
            Player.CharacterChoice.StartCharaCreate(-1);
        }
        else if (cell.Contains(Command.SelectFlick))
        {
            Player.CharacterChoice.SetChoiceFlick(-1, offerAllowed: true, lucky: false);
            Hide(main.mBalloon, main.mParametersView);
        }
        else if (cell.Contains(Command.SelectTile))
        {
            Player.CharacterChoice.SetChoiceTile(cell);
            Hide(main.mBalloon);
        }
        else if (cell.Contains(Command.SelectCharaTile))
        {
            Player.CharacterChoice.SetCharaTile(cell);
            Hide(main.mBalloon);
        }
        else if (cell.Contains(Command.NameInput))
        {
            Hide(main.mBalloon, main.mParametersView);
            Player.NameInput.setNameInput(Player.Dialog, cell);
        }
        else
        {
            return false;
        }
        // A malformed cell opens nothing, and then a tap must lead on.
        main.mTapScreen.Active = !main.AwaitsAnswer;
        if (main.AwaitsAnswer)
            main.mReactionView.EndTapAnimation();
        // True even when nothing opened, so BuildingMessage does not go on to show the command as
        // spoken text.
        return true;
    }

    /// <summary>Runs a command that only moves the story; false when the cell is none.</summary>
    bool Steer(string cell)
    {
        if (cell.Contains(Command.Branch))
        {
            StoryManager.main.WantToNext = Advance.BranchRow;
            Hide(main.mBalloon);
        }
        else if (Cell.ContainsAny(cell, Command.AutoStart, Command.AutoEnd))
        {
            ForceAuto(cell);
        }
        else if (Command.IsJump(cell))
        {
            // Only an advance passes such a row unbuilt; a jump, a pick or the chapter's start can land on one.
            Hide(main.mBalloon);
            StoryManager.main.FollowJump(cell);
        }
        else
        {
            return false;
        }
        return true;
    }

    void SetBalloonData(ChapterRow line)
    {
        if (StoredSettings.GetInt(ButtonView.TutorialSetting) == 0)
        {
            // Stored before the bar opens, so later lines find 1 and skip this step.
            StoredSettings.Set(ButtonView.TutorialSetting, 1);
            Player.ButtonView.OpenButtonView();
        }
        var speaker = Speaker.Parse(line[Column.Speaker], Nyxutility.BranchData);
        bool wrapString = true;
        // The flag goes in by reference and may come back changed, so Show must receive it
        // together with the text from the same call.
        KINSOKU.Chk(ref wrapString, out string result, Nyxutility.GetBetween(line.Dialogue));
        main.mBalloon.Show(result, wrapString, speaker, Positions.Parse(line[Column.Position]));
        SerifuAnimation(line[Column.ScreenEffect]);
        // The log gets the processed text rather than the raw cell, and an empty name when no
        // speaker was parsed.
        StoryManager.main.AddLog(StoryDataManager.ChapterLogData.Entry(speaker?.Name ?? "", result));
        Player.Tap.StartTapWaitTimer();
        // BuildingJumpLabel has run by now, so a choice that raised SelectFlag for this row keeps
        // the tap animation off.
        if (!Player.Effect.EffectFade && !main.SelectFlag)
            main.mReactionView.StartTapAnimation();
    }

    void SerifuAnimation(string anim)
    {
        if (anim == "text_shake")
            main.mBalloon.ShakeText();
    }

    /// <summary>
    /// Chapter 3 gives the number "Episode 3". A cell without the Episode command gets the end
    /// card; otherwise what remains after removing the command is the title, and an empty remainder
    /// sets no text.
    /// </summary>
    void SetEpisodeView(string choice)
    {
        StoryManager.StoryAutoStop();
        mEpisodeViwe = main.CreateRowView<EpisodeView>(EpisodeView.Path);
        string number = $"Episode {StoryManager.main.ChapterNum}";
        if (!choice.Contains(Command.Episode))
        {
            mEpisodeViwe.SetEpisodeEndView(number);
            Player.Tap.TapWaitTimer = 0;
            AudioAssistant.main.StopAudio();
        }
        else if (choice.Replace(Command.Episode, "") is { Length: > 0 } title)
        {
            mEpisodeViwe.SetEpisodeView(number, title);
        }
    }
}
