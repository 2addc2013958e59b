using Keyhole.Engine.Logging;
using Raylib_cs;

namespace Keyhole.Desktop.Rendering;

/// <summary>Draws in grey scale: the luminance of the tinted texel, alpha kept. Compiled once, on first use.</summary>
internal sealed class GreyShader(Log log) : IDisposable
{
    // Runs with raylib's default vertex shader, whose outputs these inputs are.
    private static ReadOnlySpan<byte> FragmentSource => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(grey, grey, grey, texel.a);
        }
        """u8 + "\0"u8;

    private Shader shader;
    private bool compiled;

    public unsafe Shader Shader
    {
        get
        {
            if (compiled) return shader;
            fixed (byte* source = FragmentSource) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)source);
            compiled = true;
            if (shader.Id == Rlgl.GetShaderIdDefault()) log.Warning("The grey shader did not compile; grey items draw in colour.");
            return shader;
        }
    }

    public void Dispose()
    {
        if (compiled && shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
        compiled = false;
    }
}
