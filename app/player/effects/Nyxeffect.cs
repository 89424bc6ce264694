namespace YarnBox.Player;

/// <summary>Runs the commands of the screen-effect column.</summary>
public sealed class Nyxeffect(GameCanvasManager main)
{
    const float DefaultSpeed = 5;

    /// <summary>The story waits for a flash or a glitch, also after a resume, so an endless one would shut the chapter for good.</summary>
    const float LongestSeconds = 30;

    /// <summary>The automatic-reading mode that a front fade-out found, for the fade-in to restore.</summary>
    int? mEffectFadeAutoState;

    /// <summary>A flash, a front fade or the glitch is running; the story does not move meanwhile.</summary>
    public bool FlashEnable { get; private set; }

    /// <summary>A front fade-out has begun and its fade-in has not ended yet.</summary>
    public bool EffectFade { get; private set; }

    public bool mParameterEnable { get; private set; } = true;

    /// <summary>Takes "name", "name:speed" or "name:speed:loops". An unknown name does nothing.</summary>
    public void EffectStart(string effect)
    {
        string[] fields = Cell.Fields(effect);
        float speed = fields.Length > 1 ? Cell.DecimalOf(fields[1]) : DefaultSpeed;
        int loop = fields.Length > 2 ? Cell.IntegerOf(fields[2]) : 1;
        switch (fields[0])
        {
            case "front_sepia": main.mEffectView.SetColor(Color.Rgb(107, 74, 43).WithAlpha(0.5f)); break;
            case "front_clear": main.mEffectView.ClearColor(); break;
            case "front_blackfadeout": FadeOut(Color.Black, Advance.BlackFadeOut, forcesAuto: false); break;
            case "front_blackfadeout_auto": FadeOut(Color.Black, Advance.None, forcesAuto: true); break;
            case "front_whitefadeout": FadeOut(Color.White, Advance.None, forcesAuto: false); break;
            case "front_whitefadeout_auto": FadeOut(Color.White, Advance.WhiteFadeOut, forcesAuto: true); break;
            case "front_blackfadein": FadeIn(Color.Black); break;
            case "front_whitefadein": FadeIn(Color.White); break;
            case "effect_whiteflash": Flash(Color.White, speed, loop); break;
            case "effect_redflash": Flash(Color.Red, speed, loop); break;
            case "effect_glitch": GlitchEffect(speed); break;
            case Command.ParameterOff: mParameterEnable = main.mParametersView.Node.Active = false; break;
            case Command.ParameterOn:
                mParameterEnable = main.mParametersView.Node.Active = true;
                main.mParametersView.ParameterUpdate();
                break;
        }
    }

    public void GlitchEffect(float time)
    {
        if (!FlashEnable)
            main.StartRoutine(Glitching(Math.Min(time, LongestSeconds)));
    }

    void FadeOut(Color color, int advance, bool forcesAuto)
    {
        main.mEffectView.ColorFade(color, fadeout: true, () =>
        {
            var scene = GameSceneManager.main;
            (FlashEnable, mEffectFadeAutoState) = (false, scene.mAutoState);
            if (advance != Advance.None && scene.mAutoState == AutoMode.Off && !main.AwaitsAnswer)
                StoryManager.main.WantToNext = advance;
            if (forcesAuto)
                scene.mAutoState = AutoMode.Script;
        });
        (FlashEnable, EffectFade, mEffectFadeAutoState) = (true, true, null);
    }

    void FadeIn(Color color)
    {
        main.mEffectView.ColorFade(color, fadeout: false, () =>
        {
            if (mEffectFadeAutoState is { } saved)
                Nyxcommon.Instance.ButtonView.SetAuto(saved);
            (FlashEnable, EffectFade, mEffectFadeAutoState) = (false, false, null);
        });
        FlashEnable = true;
    }

    void Flash(Color color, float speed, int loop)
    {
        float rise = Math.Clamp(speed, 1 / 60f, LongestSeconds / 2);
        main.mEffectView.FlashColor(color, rise, Math.Min(loop, (int)(LongestSeconds / 2 / rise)), () => FlashEnable = false);
        FlashEnable = true;
    }

    // The dialogue and the parameters move out of the camera's reach, so that they stay readable.
    IEnumerator Glitching(float time)
    {
        Node[] spared = [main.mParametersView, main.mDialogue];
        var homes = Array.ConvertAll(spared, view => view.Parent!);
        FlashEnable = main.mSubCanvas.Active = main.mMainCamera.Active = true;
        main.mSubCanvas.With(spared);
        yield return Wait.Seconds(time);
        foreach (var (view, home) in spared.Zip(homes))
            view.SetParent(home);
        FlashEnable = main.mSubCanvas.Active = main.mMainCamera.Active = false;
    }
}
