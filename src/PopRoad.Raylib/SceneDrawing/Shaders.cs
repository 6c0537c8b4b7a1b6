namespace PopRoad.Raylib;

/// <summary>
/// Two shader pairs, each compiled twice: per-instance matrices or a single model matrix, and the blob shadows'
/// own instanced pair, which passes only what a soft disc needs. The full pair's fragment stage switches on the
/// material's kind. The lean pair, for plain lit and unlit materials, lights each
/// vertex and passes one colour on: software GL pays for every interpolated value and every instruction of every
/// pixel, and this light (diffuse with ambient fill, no highlight) looks the same per vertex on these meshes.
/// Light is in world coordinates (the mirror lives in the view matrix). Textured materials take the full pair: it
/// samples the main texture at the tiled and offset coordinates.
/// </summary>
internal static class Shaders
{
    public const int Lit = 0, Unlit = 1, Ring = 2, Rainbow = 3;

    // The model matrix, its tint and the world normal.
    private const string Model = """
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        mat4 modelMatrix() {
        #ifdef INSTANCED
            return instanceTransform;
        #else
            return matModel;
        #endif
        }
        vec3 worldNormal(mat4 model, vec3 normal) {
            vec3 s2 = vec3(dot(model[0].xyz, model[0].xyz), dot(model[1].xyz, model[1].xyz), dot(model[2].xyz, model[2].xyz));
            return normalize(mat3(model) * (normal / max(s2, vec3(1e-8))));
        }
        // An instance's tint rides in the last row of its affine matrix (a mesh's colour, a shadow's strength, a
        // particle's colour), which goes back to (0, 0, 0, 1) before the matrix places anything.
        vec4 takeTint(inout mat4 model) {
        #ifdef INSTANCED
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            return tint;
        #else
            return vec4(1.0);
        #endif
        }
        vec4 clipPosition(vec4 world, vec3 local) {
        #ifdef INSTANCED
            return mvp * world;
        #else
            return mvp * vec4(local, 1.0);
        #endif
        }
        """;

    private const string Shade = """
        const vec3 toLight = normalize(vec3(0.35, 1.0, -0.55));
        vec3 shade(vec3 base, vec3 n) {
            float wrap = clamp(dot(n, toLight) * 0.6 + 0.4, 0.0, 1.0);
            vec3 ambient = mix(vec3(0.50, 0.48, 0.52), vec3(0.62, 0.68, 0.78), n.y * 0.5 + 0.5);
            return base * (ambient + vec3(1.0, 0.97, 0.92) * wrap * 0.62);
        }
        """;

    public static string Vertex(bool instanced) => Header(instanced) + Model + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        // One value an instance, passed flat: nothing to interpolate, nothing to round differently per pixel.
        flat out vec4 fragTint;
        void main() {
            mat4 model = modelMatrix();
            fragTint = takeTint(model);
            fragNormal = worldNormal(model, vertexNormal);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            gl_Position = clipPosition(world, vertexPosition);
        }
        """;

    public static string Fragment() => Header(false) + Shade + """
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        flat in vec4 fragTint;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int kind;
        uniform float arc;
        uniform float time;
        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 uvTransform;
        out vec4 finalColor;
        vec3 hue(float h) {
            vec3 k = clamp(abs(mod(h * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
            return k * k * (3.0 - 2.0 * k);
        }
        void main() {
            vec4 base = colDiffuse * fragTint;
            if (textured == 1) base *= texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw);
            if (kind == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }
            if (kind == 2) {
                vec2 d = fragTexCoord - 0.5;
                float r = length(d) * 2.0;
                float a = degrees(atan(d.x, d.y));
                if (a < 0.0) a += 360.0;
                float edge = fwidth(r) * 1.5;
                float inside = smoothstep(0.70 - edge, 0.70, r) * (1.0 - smoothstep(1.0 - edge, 1.0, r));
                if (a > arc || inside <= 0.0) discard;
                finalColor = vec4(base.rgb + emission, base.a * inside);
                return;
            }
            if (kind == 3) base.rgb = hue(fract(time * 0.35 + fragPosition.y * 0.25 + fragPosition.x * 0.08)) * 0.85 + 0.15;
            finalColor = vec4(shade(base.rgb, normalize(fragNormal)) + emission, base.a);
        }
        """;

    public static string LeanVertex(bool instanced) => Header(instanced) + Model + Shade + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int kind;
        out vec4 fragColor;
        void main() {
            mat4 model = modelMatrix();
            vec4 color = colDiffuse * takeTint(model);
            vec3 rgb = kind == 1 ? color.rgb : shade(color.rgb, worldNormal(model, vertexNormal));
            fragColor = vec4(rgb + emission, color.a);
            gl_Position = clipPosition(model * vec4(vertexPosition, 1.0), vertexPosition);
        }
        """;

    public static string LeanFragment() => Header(false) + """
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // Each shadow's strength rides in the bottom row of its matrix, as a particle's colour does.
    public static string BlobVertex() => Header(true) + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fromCentre;
        out float strength;
        void main() {
            mat4 model = instanceTransform;
            strength = model[0][3];
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            fromCentre = (vertexTexCoord - 0.5) * 2.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public static string BlobFragment() => Header(false) + """
        in vec2 fromCentre;
        in float strength;
        out vec4 finalColor;
        void main() {
            finalColor = vec4(0.12, 0.14, 0.28, strength * (1.0 - smoothstep(0.2, 1.0, length(fromCentre))));
        }
        """;

    private static string Header(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "");
}
