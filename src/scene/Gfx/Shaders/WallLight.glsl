// The back wall and the water's underside lit by the tank light and the caustics.
uniform vec4 _LightColor;
uniform float _WallTop;
#include "Caustics"
vec3 LightWall(vec3 albedo, vec3 worldPos, float v)
{
    // Light falls from the surface: the top of the wall is lit, the bottom sinks into the deep.
    float depthLight = mix(0.55, 1.05, v);
    vec3 color = albedo * _LightColor.rgb * depthLight;
    color += _LightColor.rgb * Caustic(worldPos.xy * 0.045) * 0.07 * v * v;
    // The glow where the wall meets the water's underside, softly on both sides of the line.
    color += _LightColor.rgb * 0.16 * exp((v - 1.0) * 70.0);
    return color;
}

// The water's underside, seen from below (v past 1): it starts as the wall's top, with a soft glow
// line where they meet, and brightens and ripples towards the glass.
vec3 LightSurface(vec3 albedo, vec3 worldPos, float v)
{
    float s = clamp(v - 1.0, 0.0, 1.0);
    vec3 color = albedo * _LightColor.rgb * mix(1.05, 1.3, s);
    color += _LightColor.rgb * Caustic(worldPos.xz * 0.05) * mix(0.07, 0.2, s);
    color += _LightColor.rgb * 0.16 * exp(-s * 14.0);
    return color;
}

vec3 LightWallOrSurface(vec3 albedo, vec3 worldPos, float v)
{
    return v > 1.0 ? LightSurface(albedo, worldPos, v) : LightWall(albedo, worldPos, v);
}
