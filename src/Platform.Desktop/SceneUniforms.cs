using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>The light and fog a scene shader reads; a uniform one of them lacks is left out.</summary>
internal sealed class SceneUniforms(Shader shader)
{
    private readonly int _lightDir = GetShaderLocation(shader, "lightDir");
    private readonly int _lightColor = GetShaderLocation(shader, "lightColor");
    private readonly int _ambient = GetShaderLocation(shader, "ambientColor");
    private readonly int _viewPos = GetShaderLocation(shader, "viewPos");
    private readonly int _fogColor = GetShaderLocation(shader, "fogColor");
    private readonly int _fogRange = GetShaderLocation(shader, "fogRange");

    /// <param name="lightDir">The light's direction, in raylib's hand.</param>
    /// <param name="env">The scene's light and fog.</param>
    /// <param name="viewPos">The camera's position, in raylib's hand.</param>
    public void Set(Vector3 lightDir, SceneEnvironment env, Vector3 viewPos)
    {
        SetShaderValue(shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _lightColor, Rgb(env.LightColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambient, Rgb(env.AmbientColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogColor, Rgb(env.SkyBottom), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogRange, new Vector2(env.FogStart, env.FogEnd), ShaderUniformDataType.Vec2);
    }

    private static Vector3 Rgb(Platform.Color c) => new(c.R, c.G, c.B);
}
