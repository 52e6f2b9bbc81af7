using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>Where a timeline's sound tracks go; the game plugs its sound-group player in.</summary>
public interface ITimelineSoundSink
{
    /// <param name="at">The object to play at in 3D, or null for 2D.</param>
    void PlayTimelineSound(string group, GameObject? at);
}

/// <summary>Where a timeline's subtitle tracks go; the game translates the term and shows it.</summary>
public interface ISubtitleSink
{
    void ShowSubtitle(string term, float seconds);

    /// <summary>The director stopped while the subtitle was still up.</summary>
    void HideSubtitle(string term);
}

/// <summary>One frame of a camera track: the pose and lens it asks for.</summary>
public readonly record struct ShotSample(Vector3 Position, Quaternion Rotation, float FieldOfView, float LiveWeight = 0f);
