#include "Common"
out vec2 fragUvA;
out vec2 fragUvB;
out vec2 fragUv3;
out vec4 fragColor;
out vec3 fragWorldPos;
out float fragDepth;
void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    fragUvA = vertexTexCoord;
    fragUvB = vertexTexCoord2;
    fragUv3 = vertexTangent.xy;
    fragColor = vertexColor;
    fragDepth = (matView * world).z;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
