namespace YarnBox.Foundation;

/// <summary>Values that the template of the services object may tune.</summary>
public sealed class ProjectParameters : MainComponent<ProjectParameters>
{
    public int dailyreward_hour { get; init; } = 10;

    /// <summary>The ceiling of music and sound-effect volume.</summary>
    public float music_volume_max { get; init; } = 0.4f;
}
