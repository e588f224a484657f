// A flat quad with its UV: blob shadows and thumbnails.
#include "Common"
out vec2 fragUv;
void main()
{
    fragUv = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
