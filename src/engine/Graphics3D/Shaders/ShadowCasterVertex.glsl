// Position only, skinned when SKINNED is on: shadow casters and the error shader.
#include "Common"
#include "Skinning"
void main()
{
    vec3 p = vertexPosition;
    vec3 n = vertexNormal;
    VelmoraSkin(p, n);
    gl_Position = mvp * vec4(p, 1.0);
}
