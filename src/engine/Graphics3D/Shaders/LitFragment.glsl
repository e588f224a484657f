#include "LitSurface"
uniform vec4 _EmissionColor;
uniform float _Shininess;
uniform float _Cutoff;
uniform float _ShadowStrength;
out vec4 finalColor;
void main()
{
    vec4 albedo = SurfaceAlbedo();
#ifdef ALPHA_CUTOUT
    if (albedo.a < _Cutoff) discard;
#endif
    vec3 n = SurfaceNormal();
    vec3 light = VelmoraDiffuseLight(fragWorldPos, n) * _LightColor.rgb;
#ifndef M_THUMBNAIL
    light *= 1.0 - VelmoraShadow(fragWorldPos) * _ShadowStrength;
#endif
    vec3 color = albedo.rgb * light + _EmissionColor.rgb;
#ifdef M_SHININESS
    color += VelmoraSpecularLight(fragWorldPos, n, _Shininess);
#endif
    finalColor = vec4(VelmoraFog(color, fragDepth), albedo.a);
}
