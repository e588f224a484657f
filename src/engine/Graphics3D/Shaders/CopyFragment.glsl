in vec2 fragUv;
uniform sampler2D _MainTex;
out vec4 finalColor;
void main() { finalColor = texture(_MainTex, fragUv); }
