// What the passes that lay a camera's picture onto the screen share: the picture, its texel size and size, the
// colour out, and brightness as the eye weighs it.
in vec2 fragUv;
uniform sampler2D _MainTex;
uniform vec4 _TexelSize;
out vec4 finalColor;
float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
