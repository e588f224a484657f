#include "FloorInputs"
#include "Caustics"
#include "WaterDepth"
out vec4 finalColor;
void main()
{
    vec3 a = texture(_MainTex1, fragUvA).rgb;
    vec3 b = texture(_MainTex2, fragUvB).rgb;
    vec3 albedo = mix(b, a, smoothstep(0.4, 0.6, fragColor.a));
    vec3 light = _LightColor.rgb * (0.2 + 0.85 * fragColor.b / 0.75) + _AmbientLight.rgb * 0.35;
    vec3 color = albedo * light * 0.9;
    color += _LightColor.rgb * Caustic(fragWorldPos.xz * 0.085) * 0.15;
    // Opaque at the gravel's edge, fading into the back wall.
    finalColor = vec4(VelmoraFog(WaterDepth(color, fragDepth), fragDepth), smoothstep(0.0, 1.0, fragUv3.x));
}
