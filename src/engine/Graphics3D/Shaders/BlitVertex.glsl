// A full-target pass: the quad's positions are 0..1 in x and y.
#include "Common"
out vec2 fragUv;
void main()
{
    fragUv = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy * 2.0 - 1.0, 0.0, 1.0);
}
