#include "Common"
out vec2 fragUv;
out vec3 fragWorldPos;
out float fragDepth;
void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    fragUv = vertexTexCoord;
    fragDepth = (matView * world).z;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
