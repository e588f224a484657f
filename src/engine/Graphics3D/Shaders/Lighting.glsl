uniform vec4 _AmbientLight;
uniform int _PointLightCount;
uniform vec4 _PointLightPosition[4];
uniform vec4 _PointLightColor[4];
uniform vec4 _FogColor;
uniform vec4 _FogParams;

// Point light i as seen from worldPos: its direction and its smooth range fall-off, squared.
float VelmoraPointLight(int i, vec3 worldPos, out vec3 dir)
{
    vec3 d = _PointLightPosition[i].xyz - worldPos;
    float r = max(_PointLightPosition[i].w, 1e-4);
    float dist2 = max(dot(d, d), 1e-8);
    float att = clamp(1.0 - dist2 / (r * r), 0.0, 1.0);
    dir = d * inversesqrt(dist2);
    return att * att;
}

// Ambient plus up to four point lights, Lambert with a smooth range fall-off.
vec3 VelmoraDiffuseLight(vec3 worldPos, vec3 normal)
{
    vec3 light = _AmbientLight.rgb;
    for (int i = 0; i < 4; i++)
    {
        if (i >= _PointLightCount) break;
        vec3 dir;
        float att = VelmoraPointLight(i, worldPos, dir);
        light += _PointLightColor[i].rgb * max(dot(normal, dir), 0.0) * att;
    }
    return light;
}

// As VelmoraDiffuseLight, the light wrapped round by wrap and let through from behind by translucency.
vec3 VelmoraWrappedLight(vec3 worldPos, vec3 normal, float wrap, float translucency)
{
    vec3 light = _AmbientLight.rgb;
    for (int i = 0; i < 4; i++)
    {
        if (i >= _PointLightCount) break;
        vec3 dir;
        float att = VelmoraPointLight(i, worldPos, dir);
        float ndl = dot(normal, dir);
        float wrapped = max((ndl + wrap) / (1.0 + wrap), 0.0);
        float through = max(-ndl, 0.0) * translucency;
        light += _PointLightColor[i].rgb * (wrapped + through) * att;
    }
    return light;
}

// Blinn highlight of the point lights; shininess 0..1.
vec3 VelmoraSpecularLight(vec3 worldPos, vec3 normal, float shininess)
{
    vec3 v = normalize(_WorldSpaceCameraPos - worldPos);
    vec3 specular = vec3(0.0);
    float power = exp2(1.0 + shininess * 9.0);
    for (int i = 0; i < 4; i++)
    {
        if (i >= _PointLightCount) break;
        vec3 dir;
        float att = VelmoraPointLight(i, worldPos, dir);
        vec3 h = normalize(dir + v);
        specular += _PointLightColor[i].rgb * pow(max(dot(normal, h), 0.0), power) * att;
    }
    return specular;
}

// Linear fog by view depth, when FOG_LINEAR is on.
vec3 VelmoraFog(vec3 color, float viewDepth)
{
#ifdef FOG_LINEAR
    float f = clamp((_FogParams.y - viewDepth) / max(_FogParams.y - _FogParams.x, 1e-4), 0.0, 1.0);
    return mix(_FogColor.rgb, color, f);
#else
    return color;
#endif
}

// Shadow amount 0..1 from the top-down maps; _ShadowMapRect is their cover (x, z, width, depth).
uniform sampler2D _Shadow;
uniform sampler2D _DynamicShadow;
uniform vec4 _ShadowMapRect;
float VelmoraShadow(vec3 worldPos)
{
    vec2 uv = (worldPos.xz - _ShadowMapRect.xy) / max(_ShadowMapRect.zw, vec2(1e-4));
    float s = texture(_Shadow, uv).r;
#ifdef M_DYN_SHADOW
    s = max(s, texture(_DynamicShadow, uv).r);
#endif
    return clamp(s, 0.0, 1.0);
}
