#include "Common"
#include "Lighting"
#include "LitVaryings"
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _LightColor;
uniform vec4 _RimColor;
uniform float _Shininess;
uniform float _ShadowStrength;
uniform float _Wrap;
uniform float _Translucency;
out vec4 finalColor;

void main()
{
    vec4 albedo = texture(_MainTex, fragUv) * _Color * fragColor;
    vec3 n = normalize(fragNormal);
    if (!VELMORA_FRONT_FACING) n = -n;
    vec3 light = VelmoraWrappedLight(fragWorldPos, n, _Wrap, _Translucency) * _LightColor.rgb;
#ifndef M_THUMBNAIL
    light *= 1.0 - VelmoraShadow(fragWorldPos) * _ShadowStrength;
#endif
    vec3 v = normalize(_WorldSpaceCameraPos - fragWorldPos);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
    vec3 color = albedo.rgb * light + _RimColor.rgb * rim * _LightColor.rgb;
#ifdef M_SHININESS
    color += VelmoraSpecularLight(fragWorldPos, n, _Shininess) * 0.6;
#endif
    finalColor = vec4(VelmoraFog(color, fragDepth), albedo.a);
}
