#include "LitSurface"
uniform vec4 _RimColor;
uniform float _Shininess;
uniform float _ShadowStrength;
uniform float _Wrap;
uniform float _Translucency;
uniform sampler2D _ReflectionTex;
uniform float _ReflectionStrength;
#include "WaterDepth"
out vec4 finalColor;

void main()
{
    vec4 albedo = SurfaceAlbedo();
    vec3 n = SurfaceNormal();
    vec3 light = VelmoraWrappedLight(fragWorldPos, n, _Wrap, _Translucency) * _LightColor.rgb;
#ifndef M_THUMBNAIL
    light *= 1.0 - VelmoraShadow(fragWorldPos) * _ShadowStrength;
#endif
    vec3 v = normalize(_WorldSpaceCameraPos - fragWorldPos);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
    vec3 color = albedo.rgb * light + _RimColor.rgb * rim * _LightColor.rgb;
#ifdef M_SHININESS
    // The sky box around the tank, seen along the reflected ray, strongest at grazing angles.
    vec3 r = reflect(-v, n);
    vec2 ruv = vec2(atan(r.x, -r.z) * 0.1591549 + 0.5, 0.5 - asin(clamp(r.y, -1.0, 1.0)) * 0.3183099);
    // Strong enough on the shiny breeds that the back wall's own picture reads in their flanks.
    float fresnel = 0.6 + 0.4 * rim;
    float k = min(_ReflectionStrength * _Shininess * fresnel * 1.1, 0.75);
    vec3 sky = texture(_ReflectionTex, ruv).rgb * (0.35 + 0.85 * _LightColor.rgb);
    color = mix(color, sky * (0.7 + 0.5 * albedo.rgb), k);
    color += VelmoraSpecularLight(fragWorldPos, n, _Shininess) * 0.6;
#endif
    finalColor = vec4(VelmoraFog(WaterDepth(color, fragDepth), fragDepth), albedo.a);
}
