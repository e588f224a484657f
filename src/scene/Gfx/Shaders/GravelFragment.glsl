#include "FloorInputs"
uniform float _ShadowStrength;
#include "Caustics"
#include "WaterDepth"
out vec4 finalColor;
void main()
{
    vec3 a = texture(_MainTex1, fragUvA).rgb;
    vec3 b = texture(_MainTex2, fragUvB).rgb;
    vec3 albedo = mix(b, a, smoothstep(0.4, 0.6, fragColor.a));
    float slope = fragColor.b / 0.75;
    // Brighter towards the light above the middle of the tank, darker into the back corners.
    float sky = 0.8 + 0.25 * clamp(fragWorldPos.y / 6.0, 0.0, 1.0);
    vec3 light = _LightColor.rgb * (0.2 + 0.85 * slope * sky) + _AmbientLight.rgb * 0.35;
#ifndef M_THUMBNAIL
    float shadow = VelmoraShadow(fragWorldPos) * _ShadowStrength;
#else
    float shadow = 0.0;
#endif
    vec3 color = albedo * light * (1.0 - shadow);
    color += _LightColor.rgb * Caustic(fragWorldPos.xz * 0.085) * 0.22 * slope * (1.0 - shadow);
    finalColor = vec4(VelmoraFog(WaterDepth(color, fragDepth), fragDepth), 1.0);
}
