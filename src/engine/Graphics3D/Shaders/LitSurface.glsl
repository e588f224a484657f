// The start every lit surface shares: the lighting, the vertex outputs, the picture, its tint and the lamp colour.
#include "Common"
#include "Lighting"
#include "LitVaryings"
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _LightColor;

// The picture's colour under the material's tint and the vertex colour.
vec4 SurfaceAlbedo()
{
    return texture(_MainTex, fragUv) * _Color * fragColor;
}

// The surface normal, turned towards the viewer on back faces.
vec3 SurfaceNormal()
{
    vec3 n = normalize(fragNormal);
    return VELMORA_FRONT_FACING ? n : -n;
}
