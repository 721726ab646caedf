/*
 * Holds the GLSL text that ShaderPrograms compiles: one vertex program, paired with each of the
 * fragment programs, which are joined from common pieces. FragmentInputs comes first because
 * #version must open the text. Surface and Overlay add LightBlock and SurfaceSample; the others
 * compute their colour alone. Pieces may join without a line break, so a piece whose last line
 * ends in a // comment would swallow the start of the next. Uniform names must match the strings
 * given to ShaderPrograms.Set, which skips unknown ones silently.
 */
namespace SolarExplorer.Desktop;

/// <summary>GLSL 330 programs; kept simple enough for a software renderer.</summary>
internal static class Shaders
{
    /// <summary>
    /// The outputs must match FragmentInputs in name and type, or linking fails. fragLocal is the
    /// position before the model matrix, so the sphere map turns with the body, while fragPosition
    /// has the matrix applied and must share a space with viewPos and bodyCenter. The normal's w of
    /// 0 leaves out translation.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec3 fragLocal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragLocal = vertexPosition;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What every fragment program receives from <see cref="Vertex"/>.</summary>
    private const string FragmentInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec3 fragLocal;
        out vec4 finalColor;

        """;

    /// <summary>
    /// Texture lookup of the bodies: on a sphere the map position comes from the point's own direction
    /// rather than from the corners of its triangle, so the poles show no fan of streaks, and the detail
    /// level follows the true size of a texel there instead of blurring the polar regions.
    /// </summary>
    private const string SurfaceSample = """
        uniform int sphereMap;   // 1 when the mesh is a sphere with the bodies' map
        vec4 surfaceSample(sampler2D tex)
        {
            if (sphereMap == 0) return texture(tex, fragTexCoord);
            vec3 d = normalize(fragLocal);
            vec2 uv = vec2(atan(d.x, -d.z) * 0.15915494 + 0.5, acos(clamp(d.y, -1.0, 1.0)) * 0.31830989);
            vec2 dx = dFdx(uv), dy = dFdy(uv);
            // across the map's edge the longitude wraps: take the short way round
            dx.x -= floor(dx.x + 0.5);
            dy.x -= floor(dy.x + 0.5);
            float row = max(sin(uv.y * 3.14159265), 0.02);
            return textureGrad(tex, uv, vec2(dx.x * row, dx.y), vec2(dy.x * row, dy.y));
        }
        """;

    /// <summary>
    /// Declares sunDir and viewPos itself, so a program that joins it must not declare them again.
    /// Sunlight starts slightly past the terminator and still peaks at 1: dot(n, l) of 0 gives
    /// about 0.015, 0.15 gives 0.27, and 1 gives 0.35 + 0.65. Cut faces return early, without the
    /// highlight, and are the ones to use the fill uniforms. outlineCover is 0.15 where the surface
    /// is edge-on and full once facing reaches 0.85 of its change per pixel.
    /// </summary>
    private const string LightBlock = """
        uniform vec3 sunDir;      // direction the sunlight travels
        uniform vec3 sunColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;   // zero when the cutaway light is off
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int cutFace;      // 1 on a cutaway's cut faces: only they take the cutaway light
        uniform vec3 fillAmbient; // the cutaway light's share of soft light on the cut faces
        vec3 lightAt(vec3 n, vec3 p, float shine)
        {
            vec3 l = -sunDir;
            float d = max(dot(n, l), 0.0);
            // soft terminator
            d = smoothstep(-0.05, 0.35, dot(n, l)) * 0.35 + d * 0.65;
            vec3 v = normalize(viewPos - p);
            vec3 h = normalize(l + v);
            float s = pow(max(dot(n, h), 0.0), 48.0) * shine;
            if (cutFace == 1)
            {
                // The cut faces keep their layer colours: light shared between the sun and the cutaway light,
                // never so much that the colours wash out to white.
                float f = max(dot(n, -fillDir), 0.0);
                return min(ambient + fillAmbient + sunColor * d * 0.45 + fillColor * f * 0.5, vec3(1.0));
            }
            return ambient + sunColor * d + sunColor * s;
        }
        // Coverage of a pixel by a curved body near its outline: the surface turns away from the eye over
        // about one pixel there, so fading it out over that pixel smooths the outline without multisampling.
        float outlineCover(vec3 n, vec3 p)
        {
            float facing = dot(n, normalize(viewPos - p));
            return clamp(facing / max(fwidth(facing), 1e-5) + 0.15, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Texture alpha only scales the highlight here; the alpha written is the outline cover, so the
    /// outline fades only when drawn with alpha blending.
    /// </summary>
    public static readonly string Surface = FragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float specular;
        """ + LightBlock + SurfaceSample + """
        void main()
        {
            vec4 t = surfaceSample(texture0);
            vec3 n = normalize(fragNormal);
            // alpha of a surface texture marks water, which shines
            float shine = specular * t.a;
            vec3 c = t.rgb * colDiffuse.rgb * lightAt(n, fragPosition, shine);
            finalColor = vec4(c, outlineCover(n, fragPosition));
        }
        """;

    /// <summary>
    /// Unlike Surface, texture alpha is real transparency, multiplied by the outline cover. A shine
    /// of 0 removes the highlight, and light never falls below 0.55 per channel.
    /// </summary>
    public static readonly string Overlay = FragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        """ + LightBlock + SurfaceSample + """
        void main()
        {
            vec4 t = surfaceSample(texture0) * colDiffuse;
            vec3 n = normalize(fragNormal);
            // highlights stay readable on the night side
            vec3 light = max(lightAt(n, fragPosition, 0.0), vec3(0.55));
            finalColor = vec4(t.rgb * light, t.a * outlineCover(n, fragPosition));
        }
        """;

    /// <summary>
    /// The glow peaks where c equals cp and falls off both ways. With innerRatio 0.8, cp is sqrt(1
    /// - 0.64) = 0.6: at c = 0.3 halo is 0.5^1.6, about 0.33, and at c = 1 disc is 0, leaving the
    /// 0.05 base. The 0.0001 floor keeps cp from reaching zero as a divisor when the shell is as
    /// small as the body.
    /// </summary>
    public static readonly string Atmosphere = FragmentInputs + """
        uniform vec4 colDiffuse;
        uniform float strength;
        uniform float innerRatio;  // body radius / shell radius
        uniform vec3 sunDir;
        uniform vec3 viewPos;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            float c = max(dot(n, v), 0.0);
            // cosine at which the view ray grazes the body: outside it lies the halo, inside the disc
            float cp = sqrt(max(1.0 - innerRatio * innerRatio, 0.0001));
            float halo = c < cp ? pow(c / cp, 1.6) : 1.0;
            float disc = c < cp ? 1.0 : pow(1.0 - (c - cp) / (1.0 - cp), 2.5);
            float lit = clamp(dot(n, -sunDir) * 0.8 + 0.35, 0.04, 1.0);
            float a = (halo * disc + 0.05) * strength * lit;
            finalColor = vec4(colDiffuse.rgb * (0.7 + 0.5 * lit), clamp(a, 0.0, 1.0) * colDiffuse.a);
        }
        """;

    /// <summary>
    /// The shadow is a hard-edged cylinder behind the body, and sunDir must have unit length for
    /// the projection to hold. With radius 1, a point 2 along the sunlight and 0.5 off the axis is
    /// shaded to 0.35 + 0.75 * 0.25, about 0.54, against 1.1 in the light.
    /// </summary>
    public static readonly string Ring = FragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 bodyCenter;
        uniform float bodyRadius;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse;
            // the body's shadow on the rings: is the point behind the body as seen from the sun?
            vec3 toP = fragPosition - bodyCenter;
            float along = dot(toP, sunDir);
            float dist = length(toP - sunDir * along);
            float shadow = (along > 0.0 && dist < bodyRadius) ? 0.25 : 1.0;
            finalColor = vec4(t.rgb * (0.35 + 0.75 * shadow), t.a);
        }
        """;

    /// <summary>
    /// Uses the mesh's own texture coordinates and no light uniforms, so brightness comes from the
    /// texture and colDiffuse alone.
    /// </summary>
    public static readonly string Unlit = FragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse;
        }
        """;
}
