/*
 * Holds the GLSL text of two programs, each a vertex and fragment pair whose out and in names must
 * agree. The uniform names are a contract with the C# side, which finds them by string, as
 * PostPass.Load does. In the world program each light fades as (1 - r^4)^2 / (1 + k r^2), where r
 * is distance over range and k is 16 for a point light or 4 for a spot: at half range that leaves
 * about 0.18 or 0.44. ParticleDrawer gets its fall-off from SpotCone, so a change to these numbers
 * must be made there too. The picture program works out one brightness factor per pixel and
 * applies it to the scene or turns it into alpha.
 */
namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;

/// <summary>Our GLSL 330 programs: the world's lighting, and the final picture pass.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are raylib's standard ones, which it
    /// binds and fills itself when a mesh is drawn; renaming one breaks that link. The position
    /// goes on in world space because the fragment stage measures light distance, fog and
    /// world-mapped texture coordinates from it. A w of 1 lets the matrix move the position, while
    /// a w of 0 keeps translation out of the normal. WorldFragment normalises the normal again,
    /// since blending across a triangle shortens it: halfway between two unit normals at right
    /// angles its length is about 0.71.
    /// </summary>
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lighting in linear light and game (left-handed) world coordinates: ambient with a little
    /// sky-versus-floor shading so shapes read in the dark, up to 8 point or spot lights with a
    /// smooth fall-off to their range, glow on top, exponential fog, a gentle filmic curve, gamma.
    /// </summary>
    public const string WorldFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 glow;
        uniform vec2 tiling;
        uniform vec2 offset;
        uniform int worldMapping;
        uniform int unlit;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float exposure;
        uniform int lightCount;
        uniform vec3 lightPos[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform vec3 lightDir[MAX_LIGHTS];
        uniform vec4 lightParams[MAX_LIGHTS]; // range, cos outer, cos core, 1 + cos spill for a spot (0 for a point)
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toDisplay(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }
        vec3 filmic(vec3 x)
        {
            // A soft shoulder so lamps glow without clipping; dark values stay nearly linear.
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec2 uv = fragTexCoord * tiling + offset;
            if (worldMapping == 1)
            {
                vec3 an = abs(n);
                if (an.y >= an.x && an.y >= an.z) uv = vec2(fragPosition.x, -fragPosition.z);
                else if (an.x >= an.z) uv = vec2(fragPosition.z * sign(n.x), -fragPosition.y);
                else uv = vec2(-fragPosition.x * sign(n.z), -fragPosition.y);
                uv = uv * tiling + offset;
            }
            vec4 base = texture(texture0, uv) * colDiffuse;
            if (unlit == 1)
            {
                finalColor = base;
                return;
            }
            vec3 albedo = toLinear(base.rgb);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 light = ambient * (0.75 + 0.25 * n.y) + ambient * 0.35;
            vec3 specular = vec3(0.0);
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 toL = lightPos[i] - fragPosition;
                float d = length(toL);
                float range = lightParams[i].x;
                if (d >= range) continue;
                vec3 l = toL / max(d, 1e-4);
                float r = d / range;
                float window = clamp(1.0 - r * r * r * r, 0.0, 1.0);
                bool spot = lightParams[i].w > 0.5;
                // The beam of SpotCone (its numbers must match): a torch keeps more of its light over
                // distance than a bare bulb.
                float att = window * window / (1.0 + (spot ? 4.0 : 16.0) * r * r);
                if (spot)
                {
                    // A soft core, and a faint spill around it so the walls beside the beam read.
                    float c = dot(-l, lightDir[i]);
                    float cone = smoothstep(lightParams[i].y, lightParams[i].z, c);
                    float spill = smoothstep(lightParams[i].w - 1.0, lightParams[i].y, c) * 0.08;
                    att *= max(cone, spill);
                }
                float ndl = max(dot(n, l), 0.0);
                // A little wrap so surfaces turned away from a lamp are not pitch black at once.
                float diffuse = max((dot(n, l) + 0.15) / 1.15, 0.0);
                light += lightColor[i] * diffuse * att;
                vec3 h = normalize(l + v);
                specular += lightColor[i] * pow(max(dot(n, h), 0.0), 24.0) * 0.12 * att * ndl;
            }
            vec3 color = (albedo * light + specular) * exposure + toLinear(glow);
            color = filmic(color);
            if (fogOn == 1)
            {
                float dist = length(viewPos - fragPosition);
                float f = exp(-fogDensity * dist);
                color = mix(toLinear(fogColor), color, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(toDisplay(color), base.a);
        }
        """;

    /// <summary>
    /// Runs on the quad PostPass.Draw queues, with raylib supplying mvp and the attributes by their
    /// standard names. The quad spans the window and samples its whole texture, so fragTexCoord
    /// runs from 0 to 1 on both axes and PostFragment can use it as a screen position as well as
    /// for sampling. In a 1920 by 1080 window a corner lies (0.89, 0.5) from the centre, a length
    /// of 1.02, which is past 0.95 and fully darkened; the middle of the top edge lies at 0.5 and
    /// loses about 7 percent with a vignette of 0.45. Drawing only part of a texture would shift
    /// that centre.
    /// </summary>
    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The last pass: darkens the corners and adds a faint moving grain. With a scene texture
    /// (the low-resolution picture being scaled up) it draws it; without one it only darkens what
    /// is already on screen.
    /// </summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float time;
        uniform float vignette;
        uniform float grain;
        uniform int hasScene;
        uniform int smoothEdges;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // A small fast-approximate smoothing: find how strong and which way the edge runs from
        // the neighbours' brightness, and blend along it.
        vec3 smoothed(vec2 uv)
        {
            vec2 px = 1.0 / vec2(textureSize(texture0, 0));
            vec3 cM = texture(texture0, uv).rgb;
            float lM = luma(cM);
            float lNW = luma(texture(texture0, uv + vec2(-px.x, -px.y)).rgb);
            float lNE = luma(texture(texture0, uv + vec2(px.x, -px.y)).rgb);
            float lSW = luma(texture(texture0, uv + vec2(-px.x, px.y)).rgb);
            float lSE = luma(texture(texture0, uv + vec2(px.x, px.y)).rgb);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.04, lMax * 0.12)) return cM;
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * px;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = luma(b);
            return (lB < lMin || lB > lMax) ? a : b;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = (uv - 0.5) * vec2(resolution.x / resolution.y, 1.0);
            float v = smoothstep(0.95, 0.35, length(d));
            float n = hash(floor(uv * resolution) + fract(time) * 131.0);
            float factor = (1.0 - vignette * (1.0 - v)) * (1.0 - grain * n);
            if (hasScene == 1)
                finalColor = vec4((smoothEdges == 1 ? smoothed(uv) : texture(texture0, uv).rgb) * factor, 1.0);
            else
                finalColor = vec4(0.0, 0.0, 0.0, 1.0 - factor);
        }
        """;
}
