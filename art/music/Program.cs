using YarnBox.Music;

// Writes every piece and sound as <folder>/<its name>.wav.
if (args is not [var folder])
{
    Console.Error.WriteLine("Give the folder to write to.");
    return 2;
}

foreach (var (name, score) in Scores.All)
    score.Play().Save(Path.Combine(folder, name + ".wav"), peak: 0.55);
foreach (var (name, track) in Sounds.All)
    track.Save(Path.Combine(folder, name + ".wav"), peak: 0.6);
return 0;
