using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// The shader that draws textures with "_HueShift": it rotates the hue of every texel (HSV, degrees), the same
/// rotation the engine applies on the CPU to plain colours, so a tinted shape and a tinted picture agree.
/// </summary>
internal sealed class HueShader : IDisposable
{
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float hueShift;
        out vec4 finalColor;

        vec3 rgb2hsv(vec3 c) {
            vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }

        vec3 hsv2rgb(vec3 c) {
            vec4 K = vec4(1.0, 2.0 / 3.0, 1.0 / 3.0, 3.0);
            vec3 p = abs(fract(c.xxx + K.xyz) * 6.0 - K.www);
            return c.z * mix(K.xxx, clamp(p - K.xxx, 0.0, 1.0), c.y);
        }

        void main() {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 hsv = rgb2hsv(texel.rgb);
            hsv.x = fract(hsv.x + hueShift / 360.0);
            finalColor = vec4(hsv2rgb(hsv), texel.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _hueLoc;

    /// <summary>Compiles the shader.</summary>
    public unsafe HueShader()
    {
        // Raylib's default vertex shader is used when none is given (a null pointer, not an empty string).
        var source = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        fixed (byte* fs = source) _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        _hueLoc = Raylib.GetShaderLocation(_shader, "hueShift");
    }

    /// <summary>True when the shader compiled (a driver without GLSL 3.30 draws textures unshifted).</summary>
    public bool IsValid => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Starts drawing with a hue rotation; pair with <see cref="End"/>.</summary>
    public unsafe void Begin(float degrees)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _hueLoc, &degrees, ShaderUniformDataType.Float);
    }

    /// <summary>Back to the default shader.</summary>
    public void End() => Raylib.EndShaderMode();

    /// <summary>Frees the shader.</summary>
    public void Dispose() => Raylib.UnloadShader(_shader);
}
