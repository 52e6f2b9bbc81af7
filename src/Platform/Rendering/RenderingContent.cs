namespace Hollowmere.Platform;

/// <summary>Teaches the content database the rendering model's asset kinds. Hosts call <see cref="Register"/> once.</summary>
public static class RenderingContent
{
    private static bool done;

    public static void Register()
    {
        if (done) return;
        done = true;
        // Image files referenced from content (a texture field naming "pictures/x.png").
        ContentDatabase.RegisterLoader<Texture2D>((db, path) =>
            Texture2D.FromImageBytes(db.ReadBytes(path), path) ?? throw new ContentException($"{path}: not a readable image"));
    }
}
