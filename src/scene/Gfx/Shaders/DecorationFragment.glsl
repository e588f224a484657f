#include "LitSurface"
uniform float _CausticStrength;
uniform sampler2D _SandTex;
uniform float _SandStart;
uniform float _SandRange;
uniform float _SandTiling;
#include "Caustics"
#include "WaterDepth"
out vec4 finalColor;
void main()
{
    vec4 albedo = SurfaceAlbedo();
    vec3 n = SurfaceNormal();
#ifdef M_SAND
    // Sand heaped against the foot: the floor's picture, lying flat, fading out upwards.
    float sand = 1.0 - smoothstep(0.0, 1.0, (fragWorldPos.y - _SandStart) / max(_SandRange, 1e-4));
    // Walls see the picture slanted, so its grains do not run into stripes down them.
    vec2 sandUv = fragWorldPos.xz + fragWorldPos.y * vec2(0.61, 0.79);
    vec3 grains = texture(_SandTex, sandUv / max(_SandTiling, 1e-4)).rgb;
    albedo.rgb = mix(albedo.rgb, grains, sand);
    n = normalize(mix(n, vec3(0.0, 1.0, 0.0), sand * 0.7));
#endif
    vec3 light = VelmoraDiffuseLight(fragWorldPos, n);
    // The caustics fall from above: full on the tops, a third on the sides (slanted with the height so they do not
    // run down a wall in streaks), none underneath.
    float facing = clamp(0.35 + 0.65 * n.y, 0.0, 1.0);
    light *= 1.0 + Caustic(fragWorldPos.xz * 0.085 + fragWorldPos.y * vec2(0.05, 0.03)) * _CausticStrength * facing;
    vec3 color = albedo.rgb * light;
    color = mix(color, _LightColor.rgb, _LightColor.a);
    finalColor = vec4(VelmoraFog(WaterDepth(color, fragDepth), fragDepth), albedo.a);
}
