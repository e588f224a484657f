#include "Common"
#include "Lighting"
in vec2 fragUv;
in vec4 fragColor;
in float fragDepth;
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Cutoff;
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, fragUv) * _Color * fragColor;
#ifdef ALPHA_CUTOUT
    if (c.a < _Cutoff) discard;
#endif
    finalColor = vec4(VelmoraFog(c.rgb, fragDepth), c.a);
}
