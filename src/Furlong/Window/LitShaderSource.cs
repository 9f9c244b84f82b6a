namespace Furlong.Window;

/// <summary>
/// GLSL 330 of the world's one look: a directional sun with a soft wrap, a sky/ground ambient, exp² fog to the
/// horizon colour, and procedural surface patterns. A pattern is painted on the object, not the world: it follows
/// the object's model-space position, stretched by the object's scale so that a repeat stays
/// <see cref="Engine.Material.PatternScale"/> world units long, and so a dappled coat moves with a galloping horse
/// instead of crawling over it (still objects, the ground among them, look the same either way; the offset of
/// each object's origin only shifts its pattern). Two vertex stages share the fragment
/// stage: one for single draws (model matrix uniform), one for instanced draws, where the instance matrix
/// carries the material colour in its spare bottom row so that differently coloured copies batch together, and one
/// for merged meshes, whose corners are already in the world with their pattern positions worked out.
/// Each pattern is its own program: the CPU rasteriser runs every branch of a shader, so a pattern chosen by a
/// uniform would make every pixel pay for the dearest one.
/// </summary>
internal static class LitShaderSource
{
    const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;

        // The cofactor matrix is the inverse transpose up to a positive factor: right for normals under any
        // scale, and far cheaper than inverse() per vertex.
        vec3 worldNormal(mat3 m, vec3 n) {
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return cof * n * sign(dot(m[0], cof[0]));
        }

        #if PATTERN != 0
        uniform float patternScale; // world units per repeat
        out vec3 patternPos;
        // Model space stretched by the length of each model axis (the object's scale), in repeats, with z
        // un-mirrored into the game's axes. Worked out per vertex: the fragment stage only reads it.
        vec3 patternSpace(mat3 m, vec3 v) {
            vec3 scale = vec3(length(m[0]), length(m[1]), length(m[2]));
            return vec3(v.xy, -v.z) * scale / max(patternScale, 0.001);
        }
        #endif
        """;

    /// <summary>The vertex stage of single draws for one pattern (the numbers of <see cref="Fragment"/>).</summary>
    public static string Vertex(int pattern) => WithPattern(VertexSingle, pattern);

    /// <summary>The vertex stage of instanced draws for one pattern.</summary>
    public static string VertexInstanced(int pattern) => WithPattern(VertexInstancedBody, pattern);

    const string VertexSingle = VertexCommon + """

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        void main() {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = worldNormal(mat3(matModel), vertexNormal);
            fragColor = vertexColor * colDiffuse;
        #if PATTERN != 0
            patternPos = patternSpace(mat3(matModel), vertexPosition);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string VertexInstancedBody = VertexCommon + """

        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        in mat4 instanceTransform;
        void main() {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = worldNormal(mat3(m), vertexNormal);
            fragColor = vertexColor * vec4(tint, colDiffuse.a);
        #if PATTERN != 0
            patternPos = patternSpace(mat3(m), vertexPosition);
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The vertex stage of merged meshes: corners in world space, the pattern position in the tangent.</summary>
    public static string VertexMerged(int pattern) => WithPattern(VertexMergedBody, pattern);

    const string VertexMergedBody = VertexCommon + """

        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        in vec4 vertexTangent;
        void main() {
            fragPos = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor * colDiffuse;
        #if PATTERN != 0
            patternPos = vertexTangent.xyz;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage for one pattern (0 none, 1 stripes, 2 checker, 3 dapple, 4 wood grain, 5 noise, 6 patches).</summary>
    public static string Fragment(int pattern) => WithPattern(FragmentBody, pattern);

    /// <summary>The fragment stage of merged meshes: a corner with no normal (one shared by the flat faces around
    /// it) is lit by its face's own normal, found from the screen-space slope of the position.</summary>
    public static string FragmentMerged(int pattern) =>
        WithPattern(FragmentBody, pattern).Replace("#define PATTERN", "#define FACE_NORMALS 1\n#define PATTERN");

    static string WithPattern(string source, int pattern) => source.Replace("#version 330\n", $"#version 330\n#define PATTERN {pattern}\n");

    const string FragmentBody = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        #if PATTERN != 0
        in vec3 patternPos;         // in repeats, on the object
        #endif
        out vec4 finalColor;

        uniform vec3 sunDir;        // towards the sun
        uniform vec3 sunColor;      // colour x intensity x exposure
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform vec4 patternColor;
        uniform int unlit;

        float hash(vec3 p) {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x) {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        float patternAmount(vec3 p) {
        #if PATTERN == 1
            // Mown bands across the course, edges softened by their screen-space width.
            float band = abs(fract(p.z) - 0.5) * 2.0;
            float w = min(fwidth(p.z) * 2.0, 0.5);
            return smoothstep(0.5 - w, 0.5 + w, band);
        #elif PATTERN == 2
            vec3 c = floor(p + 0.0005);
            return mod(c.x + c.y + c.z, 2.0);
        #elif PATTERN == 3
            float n = noise(p * 2.0) * 0.65 + noise(p * 4.3) * 0.35;
            return smoothstep(0.56, 0.66, n);
        #elif PATTERN == 4
            float n = noise(p * vec3(0.6, 5.0, 0.6));
            return smoothstep(0.2, 0.8, fract(n * 5.0)) * 0.7;
        #elif PATTERN == 5
            return noise(p * 2.0) * 0.7 + noise(p * 6.0) * 0.3;
        #elif PATTERN == 6
            // Broad patches with ragged edges: a low-frequency field cut near its middle, a finer one roughening it.
            float n = noise(p * 1.7 + vec3(3.7, 1.3, 5.1)) * 0.75 + noise(p * 4.3 + 7.3) * 0.25;
            float w = min(fwidth(n) * 1.5, 0.04);
            return smoothstep(0.47 - w, 0.47 + w, n);
        #else
            return 0.0;
        #endif
        }

        void main() {
            vec3 albedo = fragColor.rgb;
        #if PATTERN != 0
            albedo = mix(albedo, patternColor.rgb, patternAmount(patternPos) * patternColor.a);
        #endif
            vec3 colour = albedo;
            if (unlit == 0) {
        #ifdef FACE_NORMALS
                // Towards the viewer, as a face seen from behind is lit below.
                vec3 n = dot(fragNormal, fragNormal) > 0.0001
                    ? normalize(gl_FrontFacing ? fragNormal : -fragNormal)
                    : normalize(cross(dFdx(fragPos), dFdy(fragPos)));
        #else
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
        #endif
                float wrap = clamp((dot(n, sunDir) + 0.2) / 1.2, 0.0, 1.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                colour = albedo * (ambient + sunColor * wrap);
            }
            float d = length(fragPos - viewPos) * fogDensity;
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(colour, fogColor, fog), fragColor.a);
        }
        """;
}
