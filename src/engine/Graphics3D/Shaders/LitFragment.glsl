#include "Common"
#include "Lighting"
#include "LitVaryings"
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _LightColor;
uniform vec4 _EmissionColor;
uniform float _Shininess;
uniform float _Cutoff;
uniform float _ShadowStrength;
out vec4 finalColor;
void main()
{
    vec4 albedo = texture(_MainTex, fragUv) * _Color * fragColor;
#ifdef ALPHA_CUTOUT
    if (albedo.a < _Cutoff) discard;
#endif
    vec3 n = normalize(fragNormal);
    if (!VELMORA_FRONT_FACING) n = -n;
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
