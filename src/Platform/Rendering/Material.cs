using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// How a surface is drawn: a shader by name ("Standard": lit and fogged; "Unlit/Texture": texture
/// times colour, no light), a colour, a texture (a procedural name such as "wood", or an image file
/// under content/), a tiling, and a glow colour added on top of the light ("_GlowColor").
/// Content file: <c>asset: Material</c> with fields Shader, Color, Texture, Tiling, Offset, GlowColor, WorldMapping.
/// </summary>
public sealed class Material : DataAsset
{
    public const string StandardShader = "Standard";
    public const string UnlitTextureShader = "Unlit/Texture";

    private string shader = StandardShader;
    private Color color = Color.White;
    private Color glowColor = Color.Black;
    private string? texture;
    private Texture2D? mainTexture;
    private Vector2 tiling = Vector2.One;
    private Vector2 offset;
    private bool worldMapping;
    private string? name;

    public Material() { }

    public Material(string name, Color color, string? texture = null)
    {
        this.name = name;
        this.color = color;
        this.texture = texture;
    }

    /// <summary>Grows on every change (the static merge and the backend watch it).</summary>
    [Transient] public int Version;

    /// <summary>The asset's file name without folder and extension, or the name given in code.</summary>
    public string Name
    {
        get => name ?? (string.IsNullOrEmpty(AssetPath) ? "Material" : Path.GetFileNameWithoutExtension(AssetPath));
        set { name = value; Version++; }
    }

    [Serialized] public string Shader
    {
        get => shader;
        set { shader = value is StandardShader or UnlitTextureShader ? value : Unknown(value); Version++; }
    }

    [Serialized] public Color Color { get => color; set { color = value; Version++; } }

    [Serialized] public Color GlowColor { get => glowColor; set { glowColor = value; Version++; } }

    /// <summary>A procedural texture name (see <see cref="ProceduralTextures.Names"/>) or a content image path.</summary>
    [Serialized] public string? Texture { get => texture; set { texture = value; Version++; } }

    /// <summary>Repeats across the mesh's texture space, or per metre when <see cref="WorldMapping"/> is set.</summary>
    [Serialized] public Vector2 Tiling { get => tiling; set { tiling = value; Version++; } }

    /// <summary>Shifts the texture after tiling (one tile of a sliced picture: tiling 1/n, offset i/n).</summary>
    [Serialized] public Vector2 Offset { get => offset; set { offset = value; Version++; } }

    /// <summary>Texture placed by world position on the face's main axis, so walls of any size tile evenly.</summary>
    [Serialized] public bool WorldMapping { get => worldMapping; set { worldMapping = value; Version++; } }

    /// <summary>A texture set from code (a downloaded picture); it wins over <see cref="Texture"/>.</summary>
    public Texture2D? MainTexture { get => mainTexture; set { mainTexture = value; Version++; } }

    public bool IsUnlit => shader == UnlitTextureShader;

    /// <summary>See-through when the colour's alpha is below one: drawn after the solid surfaces.</summary>
    public bool IsTransparent => color.A < 0.999f;

    /// <summary>Sets a colour by its shader name: "_Color" and "_GlowColor" (also "_EmissionColor").</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": Color = value; break;
            case "_GlowColor" or "_EmissionColor": GlowColor = value; break;
            default: Log.Warning($"Material:: {Name} has no colour '{property}'."); break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_GlowColor" or "_EmissionColor" => glowColor,
        _ => Color.Clear,
    };

    public bool HasProperty(string property) => property is "_Color" or "_GlowColor" or "_EmissionColor" or "_MainTex";

    /// <summary>Sets "_MainTex", the only texture slot.</summary>
    public void SetTexture(string property, Texture2D? value)
    {
        if (property != "_MainTex") { Log.Warning($"Material:: {Name} has no texture '{property}'."); return; }
        MainTexture = value;
    }

    /// <summary>A separate copy (a renderer's own material): same values, changes do not travel back.</summary>
    public Material Clone(string? newName = null)
    {
        var copy = (Material)MemberwiseClone();
        copy.name = newName ?? Name;
        copy.Version = 0;
        return copy;
    }

    /// <summary>The texture to draw with: the code-set one, then the named one; null means plain colour.</summary>
    public Texture2D? ResolveTexture(ContentDatabase? content)
    {
        if (mainTexture is not null) return mainTexture;
        if (string.IsNullOrWhiteSpace(texture)) return null;
        return TextureLibrary.Get(texture, content);
    }

    private string Unknown(string value)
    {
        Log.Warning($"Material:: {Name} asks for shader '{value}', which does not exist; using {StandardShader}.");
        return StandardShader;
    }

    public override string ToString() => $"Material {Name}";
}
