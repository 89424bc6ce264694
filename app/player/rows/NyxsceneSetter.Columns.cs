/*
 * Applies a row's effect, parameter, character, music, sound and label cells to the scene.
 * BuildingScene calls these methods in a fixed order, after the background and before
 * BuildingMessage. Files are looked up in Player.Resource and not awaited, because
 * BuildingSceneFlowAsync has already waited for the rows around this one.
 */
namespace YarnBox.Player;

// The columns of effect files, parameters, the character, music, sound and the label.
public sealed partial class NyxsceneSetter
{
    /// <summary>
    /// Layers take precedence over Character, and a row with both cells blank clears the
    /// characters.
    /// </summary>
    static void BuildingActor(ChapterRow line)
    {
        string layers = line[Column.Layers], position = line[Column.Position];
        if (!string.IsNullOrWhiteSpace(layers))
            Player.SceneChara.SetSceneCharaLayer(position, layers);
        else if (!string.IsNullOrWhiteSpace(line[Column.Character]))
            Player.SceneChara.SetSceneChara(position, line[Column.Costume]);
        else
            Player.SceneChara.SceneCharaClear();
    }

    static void BuildingEffectEffect(string cell) => Player.Effect.EffectStart(cell);

    static void BuildingActorEffect(string cell) => Player.SceneChara.CharaEffect(cell);

    static void BuildingBGM(string cell)
    {
        // Returning here leaves LastBGM at the last row that had a music cell.
        if (cell == "")
            return;
        var audio = AudioAssistant.main;
        var (command, file) = Cell.Sound(cell);
        if (cell.Contains(Command.MusicStop))
        {
            audio.StopBGM();
        }
        else if (cell.Contains(Command.MusicFadeOut))
        {
            audio.EffectFadeMusic(false);
        }
        else
        {
            if (command == "bgm_fade_in")
                audio.EffectFadeMusic(true);
            // A file that is not found leaves _nextMusic as it was, though LastBGM still records
            // the cell.
            if (Player.Resource.Find<object>(file) is { } loaded)
                audio._nextMusic = loaded as AudioClip;
        }
        Player.Meta.LastBGM = cell;
    }

    /// <summary>
    /// Called twice for a row, for Sound and then SoundFullWidth. A clip plays only when the cell
    /// carries no command.
    /// </summary>
    static void BuildingSE(string cell)
    {
        var (command, file) = Cell.Sound(cell);
        if (cell.Contains(Command.SoundStop))
            AudioAssistant.main.StopSE();
        else if (command is "se_fade_in" or "se_fade_out")
            AudioAssistant.main.EffectFadeSE(command == "se_fade_in");
        else if (command == "" && Player.Resource.Find<AudioClip>(file) is { } clip)
            AudioAssistant.main.AssetShot(clip);
    }

    void BuildingEffect(string cell)
    {
        if (Nyxfade.IsFade(cell))
            Player.Fade.FadeStart(cell, null, 1);
        else if (Player.Resource.Find<byte[]>(cell) is { } bytes)
            main.mEffectView.Gif.SetGifFromBytes(bytes, autoPlay: true);
    }

    void BuildingParam(ChapterRow line, int index)
    {
        // A change needs both its name and its amount; with either one empty, nothing is recorded
        // for the row.
        if (line[Column.Parameter] == "" || line[Column.ParameterChange] == "")
            return;
        StoryManager.main.AddRowParameter(index, line[Column.Parameter], Cell.IntegerOf(line[Column.ParameterChange]));
        main.mParametersView.ParameterUpdate();
    }

    void BuildingJumpLabel(string label)
    {
        if (!label.Contains(Command.Select))
            return;
        Player.Param.SetChoiceSelect();
        // Undoes the half transparency that ClearSceneData gives the parameters at the start of a
        // build.
        main.mParametersView.SetAlpha(1);
        main.mReactionView.EndTapAnimation();
    }
}
