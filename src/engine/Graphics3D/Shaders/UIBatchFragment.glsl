#version 330
// One texture sample times the vertex colour.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragTexCoord) * fragColor;
}
