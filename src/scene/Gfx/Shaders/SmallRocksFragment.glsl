#include "LitSurface"
uniform float _ShadowStrength;
#include "Caustics"
#include "WaterDepth"
out vec4 finalColor;
void main()
{
    vec3 n = normalize(fragNormal);
    // Light from above and a little from the front, where the tank's lamps hang.
    float key = max(dot(n, normalize(vec3(0.25, 1.0, 0.45))), 0.0);
    vec3 light = _LightColor.rgb * (0.25 + 0.8 * key) + _AmbientLight.rgb * 0.3;
    float shadow = VelmoraShadow(fragWorldPos) * _ShadowStrength;
    vec3 color = fragColor.rgb * light * (1.0 - shadow);
    color += _LightColor.rgb * Caustic(fragWorldPos.xz * 0.085) * 0.18 * max(n.y, 0.0);
    finalColor = vec4(VelmoraFog(WaterDepth(color, fragDepth), fragDepth), 1.0);
}
