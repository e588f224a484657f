#include "Common"
#include "Skinning"
out vec2 fragUv;
out vec4 fragColor;
out float fragDepth;
void main()
{
    vec3 p = vertexPosition;
    vec3 n = vertexNormal;
    VelmoraSkin(p, n);
    fragUv = vertexTexCoord;
    fragColor = vertexColor;
    fragDepth = (matView * (matModel * vec4(p, 1.0))).z;
    gl_Position = mvp * vec4(p, 1.0);
}
