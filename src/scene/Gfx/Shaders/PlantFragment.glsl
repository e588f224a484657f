#include "LitSurface"
uniform float _Cutoff;
uniform float _ShadowStrength;
uniform float _Wrap;
uniform float _Translucency;
uniform vec4 _SheenColor;
#include "WaterDepth"
out vec4 finalColor;

void main()
{
    vec4 albedo = SurfaceAlbedo();
#ifdef ALPHA_CUTOUT
    if (albedo.a < _Cutoff) discard;
#endif
    vec3 n = SurfaceNormal();
    vec3 light = VelmoraWrappedLight(fragWorldPos, n, _Wrap, _Translucency) * _LightColor.rgb;
#ifndef M_THUMBNAIL
    light *= 1.0 - VelmoraShadow(fragWorldPos) * _ShadowStrength;
#endif
    vec3 v = normalize(_WorldSpaceCameraPos - fragWorldPos);
    float sheen = pow(1.0 - clamp(abs(dot(n, v)), 0.0, 1.0), 3.0);
    vec3 color = albedo.rgb * light + _SheenColor.rgb * sheen * _LightColor.rgb * albedo.rgb;
    finalColor = vec4(VelmoraFog(WaterDepth(color, fragDepth), fragDepth), 1.0);
}
