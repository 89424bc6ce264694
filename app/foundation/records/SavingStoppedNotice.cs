namespace YarnBox.Foundation;

/// <summary>Tells the reader, once, that progress is not reaching the disk, and why; the writer keeps trying meanwhile.</summary>
static class SavingStoppedNotice
{
    public static void Show(SaveFailure failure) =>
        SceneNotice.Show(Phrase.Of("Common_SavingStopped"), Phrase.Of($"Common_SavingStopped{failure.Reason}"));
}
